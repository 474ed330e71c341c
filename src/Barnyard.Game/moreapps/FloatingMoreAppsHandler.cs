using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace MokoBase.MainApp.Modules.MoreApps.Scripts;

/// <summary>Fills a floating panel (on the home screen) with one tile per promoted app, once, when it starts.</summary>
public sealed class FloatingMoreAppsHandler : Component
{
    public SceneObject? moreAppPanel;
    public ObjectTemplate? moreAppTemplate;
    public UIRectangle? contentTransform;

    protected override void OnStart() => MoreAppTiles.Begin(this, moreAppPanel, moreAppTemplate, contentTransform);
}

using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Sprig.GameUtils;

namespace MokoBase.MainApp.Modules.MoreApps.Scripts;

/// <summary>Fills a scrolling list with one tile per promoted app, once, when it starts.</summary>
public sealed class MoreAppsScrollHandler : SingletonComponent<MoreAppsScrollHandler>
{
    public SceneObject? moreAppPanel;
    public ObjectTemplate? moreAppTemplate;
    public UIRectangle? contentTransform;
    public bool isMoreAppsReady;

    protected override void OnStart() => MoreAppTiles.Begin(this, moreAppPanel, moreAppTemplate, contentTransform);
}

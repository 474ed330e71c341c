using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using KidsAppPlugin.Modules.MoreApps;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;

namespace Barnyard.Content.Scenes;

/// <summary>
/// Opens a scene straight away (from the command line) with what a start through the splash gives it: the plug-in
/// hierarchy and the asset start-up are made first, and the scene opens once the assets are ready and the more-apps
/// check is over, so that its services, panels and tiles are there as they would be after the splash.
/// </summary>
public sealed class DirectStart : Component
{
    /// <summary>The longest the scene waits for the start-up (real seconds); a stuck check must not keep it shut.</summary>
    public const double MaxWaitSeconds = 10;

    private readonly System.Diagnostics.Stopwatch _waited = System.Diagnostics.Stopwatch.StartNew();
    private int _scene = -1;

    /// <summary>Makes the plug-in hierarchy and the asset start-up, and opens the scene at this position when they are ready.</summary>
    public static void Open(int scene)
    {
        if (PluginManager.Instance == null)
        {
            PluginHierarchy.Build();
            new SceneObject("Addressables").AddComponent<AddressablesInitHandler>();
        }

        new SceneObject(nameof(DirectStart)).AddComponent<DirectStart>()._scene = scene;
    }

    protected override void OnUpdate()
    {
        var ready = AddressablesHelper.IsReady && MoreAppsHandler.Instance is not { IsCheckDone: false };
        if (_scene < 0 || (!ready && _waited.Elapsed.TotalSeconds < MaxWaitSeconds))
        {
            return;
        }

        if (!ready)
        {
            EngineLog.Warning($"The start-up was not over after {MaxWaitSeconds} s; the scene opens without waiting longer.");
        }

        GameEngine.Current.Scenes.LoadSceneAsync(_scene);
        _scene = -1;
    }
}

using System.Collections;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Routines;
using KidsAppPlugin.Modules.SceneLoadingHandler;

namespace KidsAppPlugin;

/// <summary>
/// Switches scenes behind the loading curtain: touch is blocked and the curtain closes, 0.5 s later the new scene
/// loads, and the curtain opens once its closing has ended (at once, or when the caller asks for the reveal);
/// touch is freed 0.5 s after the opening starts.
/// </summary>
public sealed class SceneHandler : Component
{
    public SceneObject? transitionObj;
    public Animator? transitionAnimator;
    public string closeAnimLabel = "";
    public string revealAnimLabel = "";

    private readonly WaitSeconds _halfSecond = new(0.5f);

    /// <summary>Callbacks of one reveal: when the opening starts and when touch is free again.</summary>
    public sealed class SceneEvent
    {
        public Action? OnStart { get; set; }

        public Action? OnEnd { get; set; }
    }

    public void SwitchScene(int sceneNo) => StartRoutine(Switch(sceneNo, autoReveal: true));

    /// <summary>Leaves the new scene behind the closed curtain, with touch blocked, until <see cref="RevealScene"/>.</summary>
    public void SwitchSceneAndWait(int sceneNo) => StartRoutine(Switch(sceneNo, autoReveal: false));

    /// <summary>Opens the curtain once its closing has ended; set the callbacks on the result in the same frame.</summary>
    public SceneEvent RevealScene()
    {
        var sceneEvent = new SceneEvent();
        StartRoutine(Reveal(sceneEvent));
        return sceneEvent;
    }

    protected override void OnStart() => transitionObj?.SetActive(true);

    private IEnumerator Switch(int sceneNo, bool autoReveal)
    {
        var loading = LoadingSceneHandler.Instance;
        if (loading != null)
        {
            loading.StartLoading();
        }
        else
        {
            EngineLog.Error("No loading curtain is present; the scene switches without it.");
            PluginManager.Instance?.BlockTouch(true);
        }

        yield return _halfSecond;
        var loaded = false;
        var operation = GameEngine.Current.Scenes.LoadSceneAsync(sceneNo);
        operation.Completed += _ => loaded = true;
        loaded |= operation.IsDone;
        yield return new WaitUntil(() => loaded);
        Log.Print("Scene Loaded.");
        if (autoReveal)
        {
            RevealScene();
        }
    }

    private IEnumerator Reveal(SceneEvent sceneEvent)
    {
        yield return new WaitUntil(static () => SceneTransitionEventHandler.IsLoadAnimationComplete);
        transitionAnimator?.Play(revealAnimLabel);
        sceneEvent.OnStart?.Invoke();
        yield return _halfSecond;
        PluginManager.Instance?.BlockTouch(false);
        sceneEvent.OnEnd?.Invoke();
    }
}

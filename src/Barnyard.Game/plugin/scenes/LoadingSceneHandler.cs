using System.Collections;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Routines;
using KidsAppPlugin;
using Sprig.GameUtils;

namespace KidsAppPlugin.Modules.SceneLoadingHandler;

/// <summary>
/// The curtain controller, one for the whole process, on the curtain under the plug-in manager's object:
/// <see cref="StartLoading"/> blocks touch and closes it; <see cref="EndLoading"/> waits for the closing to end,
/// opens it, frees touch 0.5 s later and then calls back.
/// </summary>
public sealed class LoadingSceneHandler : SingletonComponent<LoadingSceneHandler>
{
    public Animator? transitionAnimator;
    public string closeAnimLabel = "";
    public string revealAnimLabel = "";

    private readonly WaitSeconds _halfSecondWait = new(0.5f);

    public void StartLoading() => _StartLoading();

    public void EndLoading(Action? endCallback) => StartRoutine(_EndLoading(endCallback));

    private void _StartLoading()
    {
        PluginManager.Instance?.BlockTouch(true);
        transitionAnimator?.Play(closeAnimLabel);
    }

    private IEnumerator _EndLoading(Action? endCallback)
    {
        yield return new WaitUntil(static () => SceneTransitionEventHandler.IsLoadAnimationComplete);
        transitionAnimator?.Play(revealAnimLabel);
        yield return _halfSecondWait;
        PluginManager.Instance?.BlockTouch(false);
        endCallback?.Invoke();
    }
}

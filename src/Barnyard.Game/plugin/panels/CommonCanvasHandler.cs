using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using Barnyard.Engine.UI;

namespace KidsAppPlugin;

/// <summary>
/// Owns the common canvas of the plug-in panels and animates every panel the same way: in from 1500 units above with
/// an overshoot while the shared background darkens to 75 % black, out 1500 units down while it clears (0.5 s each,
/// touch blocked meanwhile).
/// </summary>
public sealed class CommonCanvasHandler : Component
{
    public const float AnimDuration = 0.5f;

    public Canvas? commonCanvas;
    public SceneObject? backgroundPanel;

    private static readonly FlowLocal<CommonCanvasHandler?> _instance = new();
    private Sequence? _hiding;

    private readonly VisibilityState[] _visibilityStates =
    [
        new(new Color(0, 0, 0, 0.75f), new Vector3(0, 1500, 0), Vector3.Zero),
        new(new Color(0, 0, 0, 0), Vector3.Zero, new Vector3(0, -1500, 0)),
    ];

    public static CommonCanvasHandler? Instance
    {
        get => _instance.Value.IsAlive() ? _instance.Value : null;
        private set => _instance.Value = value;
    }

    /// <summary>The background colour a state ends with and the panel's start and end positions (x and y used).</summary>
    public readonly record struct VisibilityState(Color PanelColor, Vector3 StartPos, Vector3 EndPos);

    /// <summary>Puts a panel into its hidden resting state, transparent and 1500 units below; its active flag is left alone.</summary>
    public void InitPanel(SceneObject targetPanel)
    {
        var hide = _visibilityStates[(int)PanelVisibility.Hide];
        if (targetPanel.GetComponent<Image>() is { } image)
        {
            image.Color = hide.PanelColor;
        }

        if (targetPanel.GetComponent<UIRectangle>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(hide.EndPos.X, hide.EndPos.Y);
        }
    }

    /// <summary>Animates the panel in or out; returns at once. A panel already resting where the state ends is left alone.</summary>
    public void SetVisibility(PanelVisibility panelVisibility, SceneObject targetPanel)
    {
        var state = _visibilityStates[(int)panelVisibility];
        var other = _visibilityStates[1 - (int)panelVisibility];
        var rect = targetPanel.GetComponent<UIRectangle>();
        var background = backgroundPanel?.GetComponent<Image>();
        if (rect == null || background == null)
        {
            EngineLog.Error($"Panel '{targetPanel.Name}' needs a UI rectangle and the background an image; it is not animated.");
            return;
        }

        // The canvas centre is the panel's resting point, so its anchored y tells where it rests.
        if (MathF.Abs(rect.AnchoredPosition.Y - state.EndPos.Y) < 0.1f)
        {
            return;
        }

        // The dim background is shared: a hide still under way (the gate closing while the settings open after it)
        // ends now, so that its last step cannot switch the background off under the panel that comes next.
        if (_hiding is { IsActive: true } hiding)
        {
            _hiding = null;
            hiding.Complete();
        }

        PluginManager.Instance?.BlockTouch(true);
        targetPanel.SetActive(true);
        backgroundPanel!.SetActive(true);
        background.Color = other.PanelColor;
        rect.AnchoredPosition = new Vector2(state.StartPos.X, state.StartPos.Y);

        var end = new Vector2(state.EndPos.X, state.EndPos.Y);
        var sequence = Tweens.Sequence().SetTarget(targetPanel);
        sequence.Append(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, AnimDuration)
            .SetEase(panelVisibility == PanelVisibility.Show ? Ease.OutBack : Ease.InBack));
        sequence.Join(Tweens.To(() => background.Color, c => background.Color = c, state.PanelColor, AnimDuration));
        if (panelVisibility == PanelVisibility.Hide)
        {
            sequence.AppendCallback(() =>
            {
                backgroundPanel.SetActive(false);
                targetPanel.SetActive(false);
            });
        }

        sequence.OnComplete(() => PluginManager.Instance?.BlockTouch(false));
        _hiding = panelVisibility == PanelVisibility.Hide ? sequence : null;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        backgroundPanel?.SetActive(false);
        GameEngine.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => GameEngine.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (commonCanvas != null)
        {
            commonCanvas.WorldCamera = Camera.Main;
        }
    }
}

using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;

/// <summary>Tells code about a click on its object; clicks can be switched off by disabling the object's 2D collider.</summary>
public class ClickHandler : Component, IClickHandler
{
    public Action<SceneObject>? OnClick;

    private Collider2D? _collider2D;

    public void EnableClick() => SetClickable(true);

    public void DisableClick() => SetClickable(false);

    public void OnPointerClick(PointerEvent e) => OnClick?.Invoke(SceneObject);

    protected override void OnCreate() => _collider2D = GetComponent<Collider2D>();

    private void SetClickable(bool value)
    {
        if (_collider2D == null)
        {
            EngineLog.Warning($"ClickHandler on '{Name}' has no 2D collider to switch.");
            return;
        }

        _collider2D.Enabled = value;
    }
}

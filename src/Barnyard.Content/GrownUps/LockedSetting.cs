using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// A grown-ups' control whose setting the computer's system-wide settings may lock. While its setting is locked the
/// control is shown locked: faded under a veil with a padlock, it takes no touch (a tap on it gives the soft error
/// sound), so it never looks changeable while a change would be refused. It looks again each frame, since the
/// setting's key can depend on which child is playing.
/// </summary>
public sealed class LockedSetting : Component
{
    public const string VeilName = "Locked";

    private Func<string>[] _keys = [];
    private SceneObject? _veil;
    private bool _shown;

    /// <summary>Whether the control's setting is locked now.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Marks a control as changing the settings of these keys (read when looked at, so that they may follow the child).</summary>
    public static LockedSetting For(Component control, params Func<string>[] keys)
    {
        var locked = control.SceneObject.AddComponent<LockedSetting>();
        locked._keys = keys;
        var veil = Ui.FullScreen(control.Transform, VeilName);
        Ui.Image(veil, null, keep: true, color: Palette.Cream with { A = 0.7f }, raycast: true);
        veil.AddComponent<Button>().OnClick.AddAuthored(static () => PluginManager.Instance?.PlaySound(CommonSound.Error));
        var size = control.GetComponent<UIRectangle>()!.SizeDelta;
        var side = Math.Clamp(MathF.Min(size.X, size.Y) * 0.45f, 36, 64);
        var padlock = Ui.Picture(veil.Transform, "Padlock", "Mark_Lock", (size / 2) - new Vector2(side * 0.35f, side * 0.4f), new Vector2(side * 120 / 140f, side), keep: true);
        padlock.RaycastTarget = false;
        veil.SetActive(false);
        locked._veil = veil;
        return locked;
    }

    /// <summary>The same with fixed keys.</summary>
    public static LockedSetting For(Component control, params string[] keys) => For(control, [.. keys.Select(k => (Func<string>)(() => k))]);

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var layers = SettingsLayers.Current;
        var locked = false;
        foreach (var key in _keys)
        {
            locked |= layers.IsLocked(key());
        }

        if (locked == IsLocked && _shown)
        {
            return;
        }

        _shown = true;
        IsLocked = locked;
        _veil?.SetActive(locked);
        foreach (var c in SceneObject.Components)
        {
            switch (c)
            {
                case Button b:
                    b.Interactable = !locked;
                    break;
                case Toggle t:
                    t.Interactable = !locked;
                    break;
                case Slider s:
                    s.Interactable = !locked;
                    break;
            }
        }
    }
}

using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.GrownUps;
using Barnyard.Engine.Core;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using KidsAppPlugin.Modules.AudioHandler;
using MokoBase.MainApp.Scripts.HomeScene;

namespace Barnyard.Content.Scenes;

/// <summary>
/// Who is playing, when more than one child plays on this computer: the play button gives way to the children's
/// animals, big and without words, and a tap on one makes that child the one playing and opens the menu. With one
/// child the play button opens the menu at once, as it always did.
/// </summary>
public sealed class ChildPicker : Component
{
    public const string PickerName = "ChildPicker";

    public static string AnimalName(int slot) => "PickChild" + slot;

    public HomeSceneHandler? handler;
    public SceneObject? playButton;
    public SceneObject? row;

    /// <summary>Seconds of hesitation before the hand shows which way to go: it taps the first animal.</summary>
    public float hintDelay = 3f;

    public SceneObject? hand;
    private float _waiting = -1;
    public readonly List<(int Slot, SceneObject Key, AnimalPicture Picture)> keys = [];

    public static ChildPicker Build(Transform canvas, HomeSceneHandler handler, SceneObject playButton)
    {
        var picker = canvas.SceneObject.AddComponent<ChildPicker>();
        picker.handler = handler;
        picker.playButton = playButton;
        var row = Ui.Element(canvas, PickerName, Ui.At(0, 0.2f), new Vector2(1600, 380));
        picker.row = row;
        for (var slot = 1; slot <= ChildProfiles.MaxChildren; slot++)
        {
            var chosen = slot;
            var key = Ui.Button(row.Transform, AnimalName(slot), "Gate_Key", Vector2.Zero, new Vector2(330, 330), keep: false, () => picker.Pick(chosen));
            key.SceneObject.AddComponent<Bobbing>().period = 1.6f + (slot * 0.15f);
            var picture = AnimalPicture.Build(key.Transform, new Vector2(260, 260), keep: false);

            // On the key's light face, above its wooden edge (9 of the key picture's 140 units).
            picture.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.AnchoredPosition = new Vector2(0, 330 * 9 / 140f);
            picker.keys.Add((slot, key.SceneObject, picture));
        }

        // The hand, over the keys (after them in the row), tapping its fingertip on the first animal's middle.
        var hand = Ui.Picture(row.Transform, "Hand", "Hand_Pointer", Vector2.Zero, new Vector2(170, 170), keep: false);
        hand.RaycastTarget = false;
        hand.SceneObject.AddComponent<Bobbing>().amount = 0.12f;
        picker.hand = hand.SceneObject;
        hand.SceneObject.SetActive(false);

        row.SetActive(false);
        return picker;
    }

    /// <summary>Bound to the play button: the menu with one child, the animals to pick from with more.</summary>
    public void OnPlay()
    {
        var slots = ChildProfiles.Slots;
        if (slots.Count <= 1)
        {
            handler?.OnPlayButtonClick();
            return;
        }

        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        playButton?.SetActive(false);
        row?.SetActive(true);
        var shown = keys.Where(k => slots.Contains(k.Slot)).ToList();
        foreach (var (slot, key, picture) in keys)
        {
            key.SetActive(slots.Contains(slot));
            picture.Show(ChildProfiles.AnimalOf(slot));
        }

        // Spread evenly across the middle of the screen, whatever their number.
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].Key.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.AnchoredPosition = new Vector2((i - ((shown.Count - 1) / 2f)) * 380, 0);
        }

        if (hand != null && shown.Count > 0)
        {
            hand.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.AnchoredPosition = shown[0].Key.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.AnchoredPosition + new Vector2(60, -90);
            hand.SetActive(false);
        }

        _waiting = 0;
    }

    /// <summary>Whether the hand is showing the way.</summary>
    public bool HintShown => hand != null && hand.ActiveSelf;

    protected override void OnUpdate()
    {
        if (_waiting < 0 || row == null || !row.ActiveSelf)
        {
            return;
        }

        _waiting += GameTime.DeltaTime;
        if (_waiting >= hintDelay && hand != null && !hand.ActiveSelf)
        {
            hand.SetActive(true);
        }
    }

    public void Pick(int slot)
    {
        _waiting = -1;
        hand?.SetActive(false);
        ChildProfiles.Current = slot;
        row?.SetActive(false);
        handler?.OnPlayButtonClick();
    }
}

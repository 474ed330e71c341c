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
            var picture = AnimalPicture.Build(key.Transform, new Vector2(280, 280), keep: false);
            picker.keys.Add((slot, key.SceneObject, picture));
        }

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
    }

    public void Pick(int slot)
    {
        ChildProfiles.Current = slot;
        row?.SetActive(false);
        handler?.OnPlayButtonClick();
    }
}

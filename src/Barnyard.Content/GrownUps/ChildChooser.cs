using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// A row of the children's animals at the top of a page whose values are kept per child: the chosen child's are
/// shown and changed. Hidden with one child. Choosing a child here makes it the one playing.
/// </summary>
public sealed class ChildChooser : Component
{
    public static string ChoiceName(int slot) => "ChooseChild" + slot;

    public readonly List<(int Slot, SceneObject Key, AnimalPicture Picture, Image Back)> keys = [];

    public Action? onChosen;

    public static ChildChooser Build(Transform page, Vector2 position, Action onChosen)
    {
        var row = Ui.Element(page, "Children", position, new Vector2(560, 110));
        var chooser = row.AddComponent<ChildChooser>();
        chooser.onChosen = onChosen;
        for (var slot = 1; slot <= ChildProfiles.MaxChildren; slot++)
        {
            var chosen = slot;
            var key = Ui.Button(row.Transform, ChoiceName(slot), "Gate_Key", new Vector2(-210 + ((slot - 1) * 140), 0), new Vector2(120, 110), keep: true, () => chooser.Choose(chosen));
            var picture = AnimalPicture.Build(key.Transform, new Vector2(96, 96), keep: true);
            chooser.keys.Add((slot, key.SceneObject, picture, key.GetComponent<Image>()!));
        }

        return chooser;
    }

    public void Choose(int slot)
    {
        ChildProfiles.Current = slot;
        onChosen?.Invoke();
    }

    public void Refresh()
    {
        var slots = ChildProfiles.Slots;
        SceneObject.SetActive(slots.Count > 1);
        foreach (var (slot, key, picture, back) in keys)
        {
            key.SetActive(slots.Contains(slot));
            picture.Show(ChildProfiles.AnimalOf(slot));
            back.Color = ChildProfiles.Current == slot ? GrownUpsUi.Chosen : GrownUpsUi.NotChosen;
        }
    }
}

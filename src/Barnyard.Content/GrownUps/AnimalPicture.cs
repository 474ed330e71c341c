using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>A child's animal: one picture of each animal, made with the element, only the chosen one shown.</summary>
public sealed class AnimalPicture : Component
{
    public readonly Dictionary<string, Image> pictures = [];

    public string Shown { get; private set; } = "";

    public static AnimalPicture Build(Transform parent, Vector2 size, bool keep)
    {
        var holder = Ui.Element(parent, "Animal", Vector2.Zero, size);
        var picture = holder.AddComponent<AnimalPicture>();
        foreach (var animal in ChildProfiles.Animals)
        {
            var image = Ui.Picture(holder.Transform, animal, animal, Vector2.Zero, size, keep);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            image.Enabled = false;
            picture.pictures[animal] = image;
        }

        return picture;
    }

    public void Show(string animal)
    {
        Shown = animal;
        foreach (var (name, image) in pictures)
        {
            image.Enabled = name == animal;
        }
    }
}

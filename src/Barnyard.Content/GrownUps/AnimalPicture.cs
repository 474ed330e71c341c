using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// A child's animal: one picture of each animal, made with the element, only the chosen one shown, the animal itself
/// (not its picture's frame) in the middle of the element.
/// </summary>
public sealed class AnimalPicture : Component
{
    /// <summary>
    /// Where each animal's middle lies in its picture, as shares of the picture's width and height from its centre
    /// (right and down): the pictures leave more room on one side (a tail, a muzzle), so centring the picture would
    /// set the animal off to one side.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector2> ArtCentres = new Dictionary<string, Vector2>
    {
        ["Home_Cow"] = new(0f, 0.025f),
        ["Home_Chicken"] = new(0.059f, 0.021f),
        ["Vet_Lamb"] = new(0.031f, -0.01f),
        ["Vet_Piglet"] = new(0.025f, -0.008f),
        ["Vet_Puppy"] = new(0.028f, 0.001f),
    };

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

        Centre();
    }

    // The pictures arrive as they load, so the shown one is centred again until its size is known.
    protected override void OnUpdate() => Centre();

    private void Centre()
    {
        if (!pictures.TryGetValue(Shown, out var image) || image.Sprite is not { } sprite || !ArtCentres.TryGetValue(Shown, out var share))
        {
            return;
        }

        var rect = image.Rectangle;
        var box = rect.SizeDelta;
        var aspect = sprite.TextureRect.Width / MathF.Max(sprite.TextureRect.Height, 1);
        var drawn = box.X / aspect > box.Y ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
        var at = new Vector2(-share.X * drawn.X, share.Y * drawn.Y);
        if (Vector2.DistanceSquared(rect.AnchoredPosition, at) > 1e-4f)
        {
            rect.AnchoredPosition = at;
        }
    }
}

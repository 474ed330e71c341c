using System.Numerics;
using Barnyard.Content.GrownUps;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>The children's animals to pick from stand in the middle of the screen, each animal in the middle of its key.</summary>
public class ChildPickerLayoutTests
{
    [Theory]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 800, 600)]
    [InlineData(4, 1920, 1080)]
    public void The_keys_are_centred_on_the_screen_and_each_animal_drawn_in_the_middle_of_its_keys_face(int children, int width, int height)
    {
        using var rig = new FlowRig(1 / 30f, realScenes: true);
        App.CornerLayoutTests.Shape(rig, width, height, [0, 0, 0, 0]);
        for (var i = 1; i < children; i++)
        {
            ChildProfiles.Add();
        }

        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        rig.TapUi(HomeScene.PlayButtonName);
        var picker = rig.Engine.Scenes.FindFirst<ChildPicker>()!;
        var shown = picker.keys.Where(k => k.Key.ActiveSelf).ToList();
        rig.RunUntil(() => shown.All(k => k.Picture.pictures[k.Picture.Shown].Sprite?.Texture?.HasPixels == true), 5, "the animals' pictures");
        rig.Host.RunFrames(2);
        Assert.Equal(children, shown.Count);

        var keys = shown.Select(k => k.Key.GetComponent<UIRectangle>()!.ScreenRect).ToList();
        Assert.Equal(width / 2f, (keys.Min(k => k.XMin) + keys.Max(k => k.XMax)) / 2, 1f);
        foreach (var (key, (_, _, picture)) in keys.Zip(shown))
        {
            var animal = VisibleCentre(picture.pictures[picture.Shown]);

            // The key's light face is its picture's top 119 of 140 units, above the wooden edge.
            var face = new Vector2(key.Center.X, key.YMax - (key.Height * 61 / 140f));
            Assert.True(MathF.Abs(animal.X - face.X) < 0.015f * key.Width, $"{picture.Shown} is drawn at x {animal.X}, its key's middle is {face.X}");
            Assert.True(MathF.Abs(animal.Y - face.Y) < 0.03f * key.Height, $"{picture.Shown} is drawn at y {animal.Y}, its key's face is at {face.Y}");
        }
    }

    /// <summary>The middle of what the picture shows (its pixels that are not see-through), on the screen.</summary>
    private static Vector2 VisibleCentre(Image image)
    {
        var texture = image.Sprite!.Texture!;
        int left = texture.Width, right = -1, top = texture.Height, bottom = -1;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).A > 0.5f)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        // The picture keeps its shape inside its rectangle, so it fills the rectangle's width or its height.
        var r = image.Rectangle.ScreenRect;
        var aspect = texture.Width / (float)texture.Height;
        var drawn = r.Width / aspect > r.Height ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        var share = new Vector2((left + right + 1) / 2f / texture.Width, (top + bottom + 1) / 2f / texture.Height);
        return new Vector2(r.Center.X + ((share.X - 0.5f) * drawn.X), r.Center.Y - ((share.Y - 0.5f) * drawn.Y));
    }
}

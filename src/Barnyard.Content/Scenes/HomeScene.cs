using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.MainApp.Scripts.HomeScene;

namespace Barnyard.Content.Scenes;

/// <summary>The home screen: a sunny farm with a big play button in the middle and the settings button in the corner.</summary>
public static class HomeScene
{
    public const string PlayButtonName = "PlayButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string CowClip = "Home_Moo";
    public const string ChickenClip = "Home_Cluck";
    public const string LullabyClip = "Home_Lullaby";
    public const string SnoreClip = "Home_Snore";
    public const string NightName = "Night";
    public const int SleepMarks = 6;

    /// <summary>The clips the home screen's animals play, and the bedtime's, loaded with the app's own.</summary>
    public static readonly string[] Clips = [CowClip, ChickenClip, LullabyClip, SnoreClip];

    public static void Build()
    {
        WorldArt.MainCamera();
        BuildFarm(null);

        var canvas = Ui.Canvas("HomeCanvas", CanvasOrders.Screen);
        var handler = canvas.SceneObject.AddComponent<HomeSceneHandler>();

        // The night falls over the farm, under the buttons; clear by day.
        var night = Ui.Image(Ui.FullScreen(canvas.Transform, NightName), null, keep: false, color: new Color(0.05f, 0.07f, 0.25f, 0));
        var play = Ui.Button(canvas.Transform, PlayButtonName, "Button_Play", Ui.At(0, 0.2f), new Vector2(320, 320), keep: false);
        play.SceneObject.AddComponent<Bobbing>();
        var picker = ChildPicker.Build(canvas.Transform, handler, play.SceneObject);
        play.OnClick.AddAuthored(picker.OnPlay);
        var gear = Ui.PinToCorner(Ui.Button(Ui.SafeLayer(canvas.Transform), SettingsButtonName, "Button_Settings", Ui.At(8.0f, 4.1f), new Vector2(144, 144), keep: false, handler.OnSettingsButtonClick));
        gear.SceneObject.AddComponent<Access.KioskGear>().onHeld = handler.OnSettingsButtonClick;
        MoreApps.MoreAppsViews.BuildFloatingPanel(canvas.Transform);

        var bedtime = canvas.SceneObject.AddComponent<BedtimeView>();
        bedtime.night = night;
        bedtime.playButton = play.SceneObject;
        for (var i = 0; i < SleepMarks; i++)
        {
            var mark = Ui.Label(canvas.Transform, "Sleep" + i, i % 3 == 2 ? "Z" : "z", BedtimeView.MarkSpot(i), new Vector2(90, 90), 64 + (i % 3 * 12), Color.White with { A = 0 });
            bedtime.sleepMarks.Add(mark);
        }
    }

    /// <summary>The farm behind the home screen, in world units (10 high); without its barn where a screen needs that place.</summary>
    public static void BuildFarm(Transform? parent, bool barn = true)
    {
        const string layer = "Background";
        var order = 0;
        Kit.SceneryBleed.For(WorldArt.Sprite(parent, "Home_Sky", 0, 0, 1, layer, order++), "Home_Sky");
        WorldArt.Sprite(parent, "Home_Sun_Rays", -6.6f, 3.2f, 0.8f, layer, order++).SceneObject.AddComponent<Spinning>();
        WorldArt.Sprite(parent, "Home_Sun_Face", -6.6f, 3.2f, 0.8f, layer, order++);
        // The clouds drift in a band below the corner buttons (their bottom edge is about 3.4 up), so a button never
        // sits on a cloud, and none starts cut by the screen's edge.
        WorldArt.Sprite(parent, "Home_Cloud_Big", -2.6f, 2.35f, 1, layer, order++).SceneObject.AddComponent<Drifting>();
        WorldArt.Sprite(parent, "Home_Cloud_Mid", 3.0f, 2.6f, 1, layer, order++).SceneObject.AddComponent<Drifting>().speed = 0.25f;
        WorldArt.Sprite(parent, "Home_Cloud_Small", 6.2f, 2.75f, 1, layer, order++).SceneObject.AddComponent<Drifting>().speed = 0.45f;
        WorldArt.Sprite(parent, "Home_Hill_Back", 0, -2.4f, 1, layer, order++);
        WorldArt.Sprite(parent, "Home_Tree", -6.9f, -0.6f, 0.9f, layer, order++);
        if (barn)
        {
            WorldArt.Sprite(parent, "Home_Barn", 5.2f, -0.7f, 0.85f, layer, order);
        }

        order++;
        WorldArt.Sprite(parent, "Home_Hill_Front", 0, -3.2f, 1, layer, order++);
        Animal(WorldArt.Sprite(parent, "Home_Cow", -3.4f, -1.9f, 0.8f, layer, order++), CowClip, new Vector2(3.8f, 3.4f));
        // Five lengths of fence: the outer two are seen only in windows wider than 16:9.
        foreach (var x in new[] { -12.8f, -6.4f, 0f, 6.4f, 12.8f })
        {
            WorldArt.Sprite(parent, "Home_Fence", x, -2.7f, 1, layer, order++);
        }

        // On the grass right of the more-apps row at the screen's foot (it ends 3.9 right of the middle), so it can be seen and tapped.
        Animal(WorldArt.Sprite(parent, "Home_Chicken", 5.7f, -3.6f, 0.9f, layer, order++), ChickenClip, new Vector2(2.2f, 2.4f));
        WorldArt.Sprite(parent, "Home_Tulip", -7.6f, -4.2f, 1, layer, order++);
        WorldArt.Sprite(parent, "Home_Daisy", -6.9f, -4.3f, 1, layer, order++);
        WorldArt.Sprite(parent, "Home_Tulip", 7.9f, -4.3f, 1, layer, order++);
        WorldArt.Sprite(parent, "Home_Daisy", 0.9f, -4.4f, 1, layer, order);
    }

    // The animals answer a tap: a touch box the size of the picture, and the hop with its sound.
    private static void Animal(Engine.Rendering.SpriteRenderer picture, string clip, Vector2 size)
    {
        picture.SceneObject.AddComponent<Engine.Physics.BoxCollider2D>().Size = size;
        picture.SceneObject.AddComponent<TapHop>().clipName = clip;
        picture.SceneObject.AddComponent<SleepyAnimal>().Enabled = false;

        // The same animal with its eyes shut, over it, shown once it has lain down for the night.
        var asleep = WorldArt.Sprite(picture.Transform, picture.SceneObject.Name + BedtimeView.AsleepSuffix, 0, 0, 1, picture.SortingLayerName, picture.SortingOrder);
        asleep.Enabled = false;
    }
}

using System.Numerics;
using Barnyard.Content.Assets;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Game.Tests.Utils;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// A mini-game's small pieces decode sooner than its big background; the pieces must not show on the bare sky
/// while the background is still on its way, and a picture that never comes must not hold the scene back for good.
/// </summary>
public sealed class ArtArrivesTogetherTests
{
    private static readonly string[] Files = ["Art/Background.svg", "Art/Piece.svg"];

    // Pictures of flat colour; the background's decode waits until the test lets it go.
    private sealed class HeldDecoder : IAssetDecoder
    {
        public readonly ManualResetEventSlim BackgroundMayFinish = new(false);

        public Type AssetType => typeof(Sprite);

        public IReadOnlyList<string> Extensions => [".svg"];

        public object? Decode(AssetFile file)
        {
            if (file.Name == "Background")
            {
                BackgroundMayFinish.Wait(TimeSpan.FromSeconds(20));
            }

            return new Sprite(file.Name, Texture2D.Solid(file.Name, 4, 4, Color.FromHex("#336699")), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        }
    }

    private static (SpriteRenderer Background, SpriteRenderer Piece, ArtArrivesTogether Root) Build(bool together)
    {
        // Built inactive and then shown, as a mini-game's template is made into its objects.
        var root = new SceneObject("Mini-game");
        root.SetActive(false);
        var gate = together ? root.AddComponent<ArtArrivesTogether>() : null;
        SpriteRenderer Picture(string name)
        {
            var o = new SceneObject(name, root.Transform);
            var renderer = o.AddComponent<SpriteRenderer>();
            var slot = o.AddComponent<SpriteSlot>();
            slot.spriteName = name;
            return renderer;
        }

        var pictures = (Picture("Background"), Picture("Piece"), gate!);
        root.SetActive(true);
        return pictures;
    }

    // Frames with a little real time between them, for the decodes on the thread pool.
    private static void Frames(LoaderFixture fx, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Thread.Sleep(5);
            fx.Host.RunFrame();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pieces_wait_for_the_background_and_every_picture_goes_on_in_the_same_frame(bool together)
    {
        var decoder = new HeldDecoder();
        using var fx = new LoaderFixture(Files, new AssetDecoderSet().Register("Art", decoder));
        fx.Loader.DecodeOnThreadPool = true;
        try
        {
            var (background, piece, root) = Build(together);
            Frames(fx, 12);

            // Without the gate the fault shows: the piece is up while the background is not.
            Assert.Null(background.Sprite);
            Assert.Equal(!together, piece.Sprite != null);
            if (together)
            {
                Assert.False(root.ArtReady);
            }

            decoder.BackgroundMayFinish.Set();
            for (var i = 0; i < 400 && background.Sprite == null; i++)
            {
                Assert.Equal(!together, piece.Sprite != null);
                Frames(fx, 1);
            }

            Assert.NotNull(background.Sprite);
            Assert.NotNull(piece.Sprite);
            if (together)
            {
                Assert.True(root.ArtReady);
            }
        }
        finally
        {
            decoder.BackgroundMayFinish.Set();
        }
    }

    [Fact]
    public void A_picture_that_does_not_come_holds_the_others_back_only_for_the_longest_wait()
    {
        var decoder = new HeldDecoder();
        using var fx = new LoaderFixture(Files, new AssetDecoderSet().Register("Art", decoder));
        fx.Loader.DecodeOnThreadPool = true;
        try
        {
            using var log = new MemoryLogSink();
            var (background, piece, root) = Build(together: true);
            Frames(fx, 6);
            Assert.Null(piece.Sprite);
            fx.Host.RunSeconds(ArtArrivesTogether.LongestWait + 0.2f);
            Assert.NotNull(piece.Sprite);
            Assert.Null(background.Sprite);
            Assert.True(root.Open);
            Assert.True(log.Contains("Mini-game: 1 pictures had not arrived after 4 s (Background); the rest are shown without them."));
        }
        finally
        {
            decoder.BackgroundMayFinish.Set();
        }
    }
}

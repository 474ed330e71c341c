using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;

namespace Barnyard.Desktop.Tests;

/// <summary>Pictures go to the GPU as they arrive, a frame's budget at a time, and their pixels are let go.</summary>
[Collection(DesktopCollection.Name)]
public sealed class UploadTests(VirtualScreen screen)
{
    // 1450 px square: a little over the upload budget of a frame, so each picture takes a frame of its own.
    private const int Side = 1450;

    [Fact]
    public void Loaded_pictures_upload_without_being_drawn_one_frame_budget_at_a_time_and_one_let_go_meanwhile_never_does()
    {
        var root = Directory.CreateTempSubdirectory("barnyard-upload-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Sprites"));
            foreach (var (name, colour) in new[] { ("a", "#FF0000"), ("b", "#00FF00"), ("c", "#0000FF") })
            {
                File.WriteAllText(Path.Combine(root, "Sprites", name + ".svg"),
                    $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Side}\" height=\"{Side}\"><rect width=\"{Side}\" height=\"{Side}\" fill=\"{colour}\"/></svg>");
            }

            var handles = new Dictionary<string, AssetHandle<Sprite>>();
            var counts = new List<int>();
            WindowRun.Capture(screen, "upload-budget", engine =>
            {
                TestScenes.AddMainCamera(Color.White);
                var loader = AssetLoader.Install(engine, new AssetCatalogue(root, new AssetDecoderSet().Register(AssetLabels.Sprites, new SvgSpriteDecoder())));

                // Decoded in one frame's delivery, so all three wait for upload together.
                loader.DecodeOnThreadPool = false;
                foreach (var name in new[] { "a", "b", "c" })
                {
                    handles[name] = loader.LoadByName<Sprite>(name + ".svg", keep: true);
                }
            }, frames: 12, overlay: backend =>
            {
                counts.Add(backend.Gpu.TextureCount);
                if (backend.Gpu.TextureCount == 1 && handles["c"].IsValid)
                {
                    handles["c"].Release();
                }
            });

            // Nothing draws them: each is uploaded after a frame is shown, one a frame, and the third was let go first.
            var firstUpload = counts.IndexOf(1);
            Assert.True(firstUpload > 0, string.Join(",", counts));
            Assert.Equal(2, counts[firstUpload + 1]);
            Assert.Equal(2, counts[^1]);
            Assert.False(handles["a"].Result!.Texture!.HasPixels);
            Assert.False(handles["b"].Result!.Texture!.HasPixels);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

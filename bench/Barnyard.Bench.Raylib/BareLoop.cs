/*
 * Draws a fixed set of turning sprites through raylib's own calls, as the yardstick for the
 * engine's sprite path. The constructor uploads the picture, so a window with its GL context must
 * already be open; each Frame advances the angles and draws, and Dispose must come before that
 * window closes.
 */
using System.Numerics;
using Raylib_cs;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Bench.Raylib;

/// <summary>The baseline: the same sprites turned and drawn with raylib's own texture call, nothing else.</summary>
public sealed unsafe class BareLoop : IDisposable
{
    private readonly SpriteScene.Placement[] _placements;
    private readonly float[] _angles;
    private readonly Raylib_cs.Texture2D _texture;

    public BareLoop(SpriteScene.Placement[] placements, Texture2D source)
    {
        _placements = placements;
        // Running angles are kept apart from the placements, so the array shared with the engine's
        // scene stays unchanged.
        _angles = placements.Select(p => p.StartDegrees).ToArray();
        fixed (byte* p = source.Pixels)
        {
            var id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            _texture = new Raylib_cs.Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        Raylib_cs.Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Frame()
    {
        var dt = Raylib_cs.Raylib.GetFrameTime();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(0x8F, 0xD3, 0xFF, 255));

        // The same 16:9 view as the engine's: 10 world units high, y up, origin at the centre.
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        var scale = h / 10f;
        var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        for (var i = 0; i < _placements.Length; i++)
        {
            var p = _placements[i];
            _angles[i] += p.DegreesPerSecond * dt;
            var side = p.Side * scale;
            // World y points up and screen y down, hence the minus: at 1280x720 the scale is 72,
            // so world (1, 2) lands at (712, 216).
            var centre = new Vector2((w / 2f) + (p.World.X * scale), (h / 2f) - (p.World.Y * scale));
            // The half-side origin puts the sprite's middle on the centre point; the angle is
            // negated because raylib turns clockwise on screen.
            Raylib_cs.Raylib.DrawTexturePro(_texture, source, new Rectangle(centre.X, centre.Y, side, side), new Vector2(side / 2, side / 2), -_angles[i], Color.White);
        }

        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose() => Rlgl.UnloadTexture(_texture.Id);
}

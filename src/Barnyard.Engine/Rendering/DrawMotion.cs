using System.Numerics;
using Barnyard.Engine.UI;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// How fast the fastest thing on the screen moves, in world units a second: each renderer's and UI graphic's place
/// (its first item's, relative to the camera) against the last frame's. Turning, breathing and fading in place are
/// not motion here; a thing that just appeared has nothing to compare with. The dictionaries are kept and swapped,
/// so measuring does not allocate once the screen has settled.
/// </summary>
public sealed class DrawMotion
{
    private Dictionary<object, Vector2> _last = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Vector2> _now = new(ReferenceEqualityComparer.Instance);

    /// <summary>Measures this frame's items against the last frame's, <paramref name="seconds"/> apart.</summary>
    /// <param name="world">The world's items this frame.</param>
    /// <param name="camera">Where the camera's view is centred, in world units.</param>
    /// <param name="ui">The UI's items this frame, placed in pixels.</param>
    /// <param name="unitsPerUiPixel">World units a UI pixel stands for (the view's 10 units over its height in pixels).</param>
    /// <param name="seconds">Real seconds since the last measure.</param>
    public float Measure(ReadOnlySpan<DrawItem> world, Vector2 camera, IReadOnlyList<UIDrawItem>? ui, float unitsPerUiPixel, float seconds)
    {
        _now.Clear();
        foreach (ref readonly var item in world)
        {
            if (item.Source is { } source)
            {
                _now.TryAdd(source, new Vector2(item.WorldMatrix.M41, item.WorldMatrix.M42) - camera);
            }
        }

        if (ui != null)
        {
            for (var i = 0; i < ui.Count; i++)
            {
                var item = ui[i];
                _now.TryAdd(item.Source, item.ScreenRect.Center * unitsPerUiPixel);
            }
        }

        var fastest = 0f;
        if (seconds > 0 && float.IsFinite(seconds))
        {
            foreach (var (source, at) in _now)
            {
                if (_last.TryGetValue(source, out var before))
                {
                    fastest = MathF.Max(fastest, Vector2.Distance(at, before) / seconds);
                }
            }
        }

        (_last, _now) = (_now, _last);
        return float.IsFinite(fastest) ? fastest : 0;
    }
}

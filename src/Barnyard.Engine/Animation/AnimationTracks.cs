using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Animation;

/// <summary>
/// Ready-made tracks: the transform's local position, z rotation and scale, a child's active flag, and colours,
/// sprites and numbers of any component through a setter (so renderers can be driven without the animator knowing them).
/// </summary>
public static class AnimationTracks
{
    public static KeyframeTrack<Vector3> LocalPosition(string path, params Keyframe<Vector3>[] keys) =>
        LocalPosition(path, Interpolation.Linear, keys);

    public static KeyframeTrack<Vector3> LocalPosition(string path, Interpolation interpolation, params Keyframe<Vector3>[] keys) =>
        new(path, static (o, v) => o.Transform.LocalPosition = v, Vector3.Lerp, interpolation, keys);

    /// <summary>The local rotation about z in degrees; the x and y angles are left as they are.</summary>
    public static KeyframeTrack<float> LocalRotationZ(string path, params Keyframe<float>[] keys) =>
        LocalRotationZ(path, Interpolation.Linear, keys);

    public static KeyframeTrack<float> LocalRotationZ(string path, Interpolation interpolation, params Keyframe<float>[] keys) =>
        new(path, SetRotationZ, Lerp, interpolation, keys);

    public static KeyframeTrack<Vector3> LocalScale(string path, params Keyframe<Vector3>[] keys) =>
        LocalScale(path, Interpolation.Linear, keys);

    public static KeyframeTrack<Vector3> LocalScale(string path, Interpolation interpolation, params Keyframe<Vector3>[] keys) =>
        new(path, static (o, v) => o.Transform.LocalScale = v, Vector3.Lerp, interpolation, keys);

    /// <summary>The active flag of the object at the path; it steps at each key.</summary>
    public static KeyframeTrack<bool> Active(string path, params Keyframe<bool>[] keys) =>
        new(path, static (o, v) => o.SetActive(v), null, Interpolation.Step, keys);

    /// <summary>Any number on the target, such as an alpha or a volume.</summary>
    public static KeyframeTrack<float> Float(string path, Action<SceneObject, float> setter, Interpolation interpolation, params Keyframe<float>[] keys) =>
        new(path, setter, Lerp, interpolation, keys);

    /// <summary>A colour on the target, such as a sprite renderer's tint.</summary>
    public static KeyframeTrack<Color> Color(string path, Action<SceneObject, Color> setter, Interpolation interpolation, params Keyframe<Color>[] keys) =>
        new(path, setter, Rendering.Color.LerpUnclamped, interpolation, keys);

    /// <summary>A sprite swap on the target; it steps at each key.</summary>
    public static KeyframeTrack<Sprite?> Sprite(string path, Action<SceneObject, Sprite?> setter, params Keyframe<Sprite?>[] keys) =>
        new(path, setter, null, Interpolation.Step, keys);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static void SetRotationZ(SceneObject o, float degrees)
    {
        var euler = o.Transform.LocalEulerAngles;
        o.Transform.LocalRotation = euler.X == 0 && euler.Y == 0
            ? EulerMath.FromZ(degrees)
            : EulerMath.FromEuler(euler with { Z = degrees });
    }
}

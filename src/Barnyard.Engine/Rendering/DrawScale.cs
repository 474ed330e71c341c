using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// Scales how an object and everything under it is drawn, about the object's own place, without touching a
/// transform: colliders, hit tests and every value a script reads stay as they are. For looks only, such as a
/// piece that lifts in the hand. Sprite masks under it are not scaled.
/// </summary>
public sealed class DrawScale : Component
{
    private float _scale = 1f;

    /// <summary>The factor the drawing is scaled by; 1 draws as the transforms say. A value that is not a positive number counts as 1.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    /// <summary>The world-space matrix that scales drawing about the object's place, or none when it draws unscaled.</summary>
    internal Matrix4x4? WorldMatrix()
    {
        if (_scale == 1f || !IsActiveAndEnabled)
        {
            return null;
        }

        var at = Transform.Position;
        return Matrix4x4.CreateTranslation(-at.X, -at.Y, 0) * Matrix4x4.CreateScale(_scale, _scale, 1) * Matrix4x4.CreateTranslation(at.X, at.Y, 0);
    }
}

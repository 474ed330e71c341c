using System.Numerics;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// A sprite mask as the backend needs it: its sprite drawn in simple mode (see <see cref="SpriteGeometry"/>) at
/// its world matrix covers where the sprite's alpha reaches the cutoff. Write it into a stencil with an alpha test,
/// or into a mask texture.
/// </summary>
public readonly record struct DrawMask(SpriteMask Source, Sprite Sprite, Matrix4x4 WorldMatrix, float AlphaCutoff);

using System.Numerics;

namespace Barnyard.Content.Vet;

/// <summary>
/// One patient: its template name, its picture, where its thorns stick out (its other spots are shared) and the colour
/// of its head, which its eyelids take when it blinks.
/// </summary>
internal sealed record AnimalLayout(string Name, string Sprite, Vector2[] Thorns, Barnyard.Engine.Rendering.Color Skin);

using System.Numerics;

namespace Barnyard.Content.Vet;

/// <summary>One patient: its template name, its picture and where its thorns stick out (its other spots are shared).</summary>
internal sealed record AnimalLayout(string Name, string Sprite, Vector2[] Thorns);

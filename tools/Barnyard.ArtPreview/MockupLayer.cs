namespace Barnyard.ArtPreview;

/// <summary>A run of placements drawn together, optionally kept inside the union of some mask sprites.</summary>
public sealed record MockupLayer(IReadOnlyList<Placement> Content, IReadOnlyList<Placement> Masks);

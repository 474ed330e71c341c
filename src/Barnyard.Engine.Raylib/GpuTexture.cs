namespace Barnyard.Engine.Raylib;

/// <summary>
/// A texture on the GPU as a draw needs it: its id, and whether its first row is the bottom one (render targets)
/// rather than the top one (uploaded images).
/// </summary>
internal readonly record struct GpuTexture(uint Id, bool BottomUp);

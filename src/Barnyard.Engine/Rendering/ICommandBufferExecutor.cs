namespace Barnyard.Engine.Rendering;

/// <summary>Runs command buffers: the backend's GPU path, or the software rasterizer.</summary>
public interface ICommandBufferExecutor
{
    /// <summary>Runs the buffer now; the buffer, its meshes and materials may change as soon as this returns.</summary>
    void Execute(CommandBuffer buffer);
}

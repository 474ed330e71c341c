namespace Barnyard.Engine.Rendering;

/// <summary>
/// Runs command buffers at once. Without a backend device the software rasterizer draws every target's CPU copy;
/// with one, the device draws and the rasterizer still draws the targets that keep a CPU copy.
/// </summary>
public static class Graphics
{
    private static readonly SoftwareRasterizer Software = new();

    /// <summary>The backend's GPU executor; null when headless.</summary>
    public static ICommandBufferExecutor? Device { get; set; }

    public static void ExecuteCommandBuffer(CommandBuffer buffer)
    {
        var device = Device;
        Software.CpuCopyOnly = device != null;
        Software.Execute(buffer);
        device?.Execute(buffer);
    }
}

using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// Runs command buffers at once. Without a backend device the software rasterizer draws every target's CPU copy;
/// with one, the device draws and the rasterizer still draws the targets that keep a CPU copy.
/// </summary>
public static class Graphics
{
    private static readonly FlowLocal<SoftwareRasterizer> Software = new(static () => new SoftwareRasterizer());
    private static readonly FlowLocal<ICommandBufferExecutor?> Backend = new();

    /// <summary>The backend's GPU executor; null when headless.</summary>
    public static ICommandBufferExecutor? Device
    {
        get => Backend.Value;
        set => Backend.Value = value;
    }

    public static void ExecuteCommandBuffer(CommandBuffer buffer)
    {
        var device = Device;
        var software = Software.Value;
        software.CpuCopyOnly = device != null;
        software.Execute(buffer);
        device?.Execute(buffer);
    }
}

using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Mesa's on-disk shader cache, when it is cold or written by another process at the same moment, now and then leaves
/// the new GL context without its functions, and the window call then jumps through a null pointer. Our handful of
/// shaders compile in a few milliseconds, so the cache is switched off for this process unless the user set it.
/// </summary>
internal static partial class MesaWorkarounds
{
    private const string ShaderCacheSwitch = "MESA_SHADER_CACHE_DISABLE";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ShaderCacheSwitch) != null)
        {
            return;
        }

        // The native environment, not the runtime's copy of it, is what the GL driver reads.
        _ = SetEnv(ShaderCacheSwitch, "true", 0);
        Environment.SetEnvironmentVariable(ShaderCacheSwitch, "true");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Mesa's on-disk shader cache is switched off for this process unless the user set it: our handful of shaders compile
/// in a few milliseconds, and many starts at once would otherwise all write the same cache files. (The crash at start
/// once blamed on it was the X server resetting under the window; see <see cref="DisplayProbe"/>.)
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

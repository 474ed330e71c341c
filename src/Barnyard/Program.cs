/*
 * Sets up process-wide state first, such as TMPDIR, then returns the command line's exit code.
 */
using Barnyard.Engine.Raylib;

namespace Barnyard;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        LargeAllocationLog.StartIfAsked();
        TempFolder.MakeUsable();
        return AppCommandLine.Run(args, AppRunner.Run);
    }
}

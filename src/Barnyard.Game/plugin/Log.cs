using Barnyard.Engine.Core;

/// <summary>The plug-in layer's log: information lines with the "Plugin Manager: " prefix, written only while the plug-in manager's showLog is on.</summary>
public static class Log
{
    private const string Prefix = "Plugin Manager: ";

    public static void Print(string msg) => Write(msg);

    // Errors go out at the information level too, so that they read in line with the rest of the layer.
    public static void PrintError(string msg) => Write(msg);

    private static void Write(string msg)
    {
        var manager = PluginManager.Instance;
        if (manager.IsAlive() && manager!.showLog)
        {
            EngineLog.Info(Prefix + msg);
        }
    }
}

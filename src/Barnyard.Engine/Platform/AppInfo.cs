using System.Reflection;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Platform;

/// <summary>The application's name, version and store package identifier.</summary>
public static class AppInfo
{
    private static readonly FlowLocal<string?> _version = new();

    public const string ProductName = "Barnyard";

    private static readonly FlowLocal<string> IdentifierFlow = new(static () => "org.barnyard.games");

    /// <summary>The package identifier that store addresses name; a setting of the build.</summary>
    public static string Identifier
    {
        get => IdentifierFlow.Value;
        set => IdentifierFlow.Value = value;
    }

    /// <summary>The program's version (its informational version without build metadata), or the engine's when the program is not the entry point.</summary>
    public static string Version
    {
        get => _version.Value ??= ReadVersion();
        set => _version.Value = value;
    }

    private static string ReadVersion()
    {
        var entry = Assembly.GetEntryAssembly();
        var assembly = entry?.GetName().Name == ProductName ? entry : typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}

using System.Globalization;
using Barnyard.Engine.Platform;

namespace Brightnook.FeedBack;

/// <summary>The support-information block at the foot of the support e-mail: app, version and what the machine is, nothing that names a person.</summary>
public static class SystemInformation
{
    public static string GetSystemInfo() => GetSystemInfo(DeviceInfo.Current);

    public static string GetSystemInfo(DeviceInfo device) =>
        "~~~~~ SUPPORT INFORMATION ~~~~~\r\nApplication: " + AppInfo.ProductName
        + "\r\nApp Version: " + AppInfo.Version
        + "\r\nDevice Model: " + device.Model
        + "\r\nArchitecture: " + device.Architecture
        + "\r\nOS: " + device.OperatingSystem
        + "\r\nMemory: " + device.MemoryMegabytes.ToString(CultureInfo.InvariantCulture)
        + "\r\n~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~\r\n\r\n";
}

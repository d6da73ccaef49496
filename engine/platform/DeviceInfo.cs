using System.Runtime.InteropServices;

namespace Tarrowind.Engine;

/// <summary>What the game reports about the machine it runs on (error reports, analytics).</summary>
public static class DeviceInfo
{
    /// <summary>"Desktop": the game runs in a desktop window.</summary>
    public const string DeviceType = "Desktop";

    /// <summary>The operating system and processor, such as "Linux X64".</summary>
    public static string DeviceModel => $"{OsName} {RuntimeInformation.OSArchitecture}";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    private static string OsName =>
        System.OperatingSystem.IsLinux() ? "Linux" :
        System.OperatingSystem.IsWindows() ? "Windows" :
        System.OperatingSystem.IsMacOS() ? "macOS" : "Other";
}

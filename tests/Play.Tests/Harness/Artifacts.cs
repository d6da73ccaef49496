using System.Reflection;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>The executables the tests start, found through the paths the build recorded in this assembly.</summary>
public static class Artifacts
{
    public static string RepoRoot => Recorded("RepoRoot");

    /// <summary>The play command (Tarrowind.dll) of this build's configuration.</summary>
    public static string ClientDll => Existing("ClientDll");

    public static string BackendDll => Existing("BackendDll");

    public static string RoomsDll => Existing("RoomsDll");

    private static string Recorded(string key) =>
        typeof(Artifacts).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value
        ?? throw new InvalidOperationException($"The build recorded no {key}.");

    private static string Existing(string key)
    {
        string path = Path.GetFullPath(Recorded(key));
        if (!File.Exists(path)) throw new FileNotFoundException($"{key} was not built: {path}", path);
        return path;
    }
}

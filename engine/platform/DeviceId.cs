namespace Tarrowind.Engine;

/// <summary>
/// A stable identifier of this installation (the game logs in by it): made once at random and kept in its own
/// file beside the settings, so clearing the settings does not change who the device is.
/// </summary>
public static class DeviceId
{
    public static string DefaultPath => Path.Combine(Path.GetDirectoryName(Preferences.DefaultPath)!, "device-id");

    /// <summary>The identifier stored at <paramref name="path"/>, made and stored (atomically) when missing or unreadable.</summary>
    public static string GetOrCreate(string? path = null)
    {
        path ??= DefaultPath;
        try
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(stored, "N", out _)) return stored;
                EngineLog.Warning($"The device id in {path} is malformed; making a new one.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The device id in {path} could not be read: {ex.Message}");
        }
        string id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The device id could not be stored in {path}: {ex.Message}");
        }
        return id;
    }
}

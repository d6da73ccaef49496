namespace Tarrowind.Engine.Ui;

/// <summary>Finds a folder of the game's content: the running engine's content root first, then $TW_CONTENT, then
/// "content" beside the program or in any folder above it.</summary>
public static class ContentLocator
{
    public static string? Find(string relative)
    {
        string? root = EngineHost.Current?.ContentRoot;
        if (root != null && Directory.Exists(Path.Combine(root, relative))) return Path.Combine(root, relative);
        string? env = Environment.GetEnvironmentVariable("TW_CONTENT");
        if (!string.IsNullOrEmpty(env))
        {
            string p = Path.Combine(env, relative);
            if (Directory.Exists(p)) return p;
        }
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string p = Path.Combine(dir.FullName, "content", relative);
                if (Directory.Exists(p)) return p;
            }
        }
        return null;
    }
}

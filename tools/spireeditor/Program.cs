using System.Globalization;
using Tarrowind.Engine;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.SpireEditor;

/// <summary>
/// Opens the spire map editor in a window. <c>--map N</c> starts with map N (a new map when its file is missing);
/// <c>--content DIR</c> names the content folder whose SpireMap/ it reads and saves (default: the repository's
/// content/ above the working folder).
/// </summary>
public static class Program
{
    private const string Usage = "usage: Tarrowind.SpireEditor [--map N] [--content DIR]";

    public static int Main(string[] args)
    {
        int map = 0;
        string? content = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--map" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out map):
                    i++;
                    break;
                case "--content" when value != null:
                    content = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("unknown or incomplete option " + args[i] + "\n" + Usage);
                    return 2;
            }
        }
        content ??= FindContent();
        if (content == null || !Directory.Exists(Path.Combine(content, "SpireMap")))
        {
            Console.Error.WriteLine("no content folder with SpireMap/ (give one with --content)\n" + Usage);
            return 2;
        }
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Title = "Spire map editor", Width = 540, Height = 960 });
        SpireMapEditor.RegisterScene(host, Path.GetFullPath(content), map);
        host.Scenes.LoadNow(SpireMapEditor.SceneName);
        host.Run();
        return 0;
    }

    // The repository's own content folder, so that a saved map is a source file.
    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tarrowind.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        return null;
    }
}

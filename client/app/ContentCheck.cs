using ConfigLib;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// Loads the packed content once at start-up, to show that the build and the content belong together: the
/// design tables through the data library, and the models, sprites and sounds of the engine.
/// </summary>
public static class ContentCheck
{
    public sealed record Report(int Tables, int Items, int Models, int Sprites, int Sounds, bool TablesOk)
    {
        public override string ToString() =>
            $"{Tables} tables ({(TablesOk ? $"{Items} items read" : "not readable")}), {Models} models, {Sprites} sprites, {Sounds} sounds";
    }

    /// <summary>Counts the content; <paramref name="tablesReady"/> says whether the table key and reader are installed.</summary>
    public static Report Run(EngineHost host, bool tablesReady)
    {
        string root = host.ContentRoot;
        int tables = Directory.Exists(Path.Combine(root, "tables")) ? Directory.GetFiles(Path.Combine(root, "tables"), "*.bytes").Length : 0;
        bool ok = tablesReady;
        int items = 0;
        if (ok)
        {
            try
            {
                items = ConfigLibInterface.GetAllItemIds().Count;
            }
            catch (Exception ex)
            {
                // A bad asset must not stop the game from starting; say what failed.
                DebugUtils.Error($"Reading the item table failed: {ex.Message}");
                ok = false;
            }
        }
        ResourceStore store = ResourceStore.For(host);
        int models = ModelLibrary.For(host).FileNames.Count;
        int sprites = store.List("sprites", ".json").Count;
        int sounds = SoundLibrary.For(host).Names.Count;
        return new Report(tables, items, models, sprites, sounds, ok && items > 0);
    }
}

/*
 * Opens the unit collection in a running client, once per language, and steps through the detail
 * pages of four units, checking title and quote. The language goes into the settings file of a
 * temporary folder before the client starts on that folder, so that order must stay. Faults gather
 * in a list asserted once at the end, so one bad text does not hide later ones.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Modes.Units;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The unit page's title and quote in other scripts and long words: in the player's language, whole, with
/// every glyph drawn (a text is checked against its English and its layout; pictures per language).</summary>
public class UnitTitleLanguageWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each language row, so the rows never share settings or a
    /// profile.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-unitlang-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>The English text table of the repository this test was built from.</summary>
    private static string EnglishTable()
    {
        // Climbs from the test binaries towards the drive root, where Parent is null; the nearest
        // folder holding the table wins.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "content", "text", "en.txt"))) return Path.Combine(d.FullName, "content", "text", "en.txt");
        throw new FileNotFoundException("content/text/en.txt above " + AppContext.BaseDirectory);
    }

    [SessionWindowTheory]
    [InlineData(eLANGUAGE.GM, "de")]
    [InlineData(eLANGUAGE.AR, "ar")]
    [InlineData(eLANGUAGE.THAI, "th")]
    [InlineData(eLANGUAGE.JP, "ja")]
    public void The_first_units_pages_show_their_title_and_quote_translated_and_whole(eLANGUAGE language, string tag)
    {
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)language);
        settings.Save();
        using var client = new PlayClient(m_Data);
        var home = HomeWindow.ReachHome(client, "Reader");
        Assert.Equal(language, TextManager.Instance.currentLanguage);
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        client.Tap(page.Cards[0].BtnDetail!);
        CardDetailView view = client.View<CardDetailView>()!;
        var english = new Dictionary<string, string>();
        // Cuts at the first separator, so a value may contain " = " itself: "A = B" gives sep 1,
        // key "A" and the value from index 4. Lines without a separator (-1) or without a key (0)
        // are skipped.
        foreach (string line in File.ReadAllLines(EnglishTable()))
            if (line.IndexOf(" = ", StringComparison.Ordinal) is int sep and > 0) english[line[..sep]] = line[(sep + 3)..];
        var faults = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            client.Drive.Frames(3);
            // Read again on each pass, since the keys must follow the unit now on show.
            int id = view.m_UnitData!.Struct.m_Id;
            if (i == 0) client.Shot("unit-title-" + tag);
            foreach ((string key, Text text) in new[] { ("Unit_Title_" + id, view.TxtHeroTitle!), ("Unit_Quote_" + id, view.TxtUnitQuote!) })
            {
                // Text identical to the English counts as untranslated, even a proper name; a key
                // absent from the table throws.
                if (text.Value.Length == 0 || text.Value == english[key]) faults.Add(key + " is not translated: " + text.Value);
                if (text.Layout.CutWord || text.Layout.Truncated) faults.Add(key + " is cut: " + text.Value);
            }
            client.Tap(view.BtnRight!);
        }
        Assert.Empty(faults);
    }
}

using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes;
using Xunit.Abstractions;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The buttons down both sides of the home page, and the mode doors (tower, jail, talents) under the right column,
/// carry one- or two-word labels; in languages with long words ("Freundschaftskampf", "Leaderboard", "Gefängnis")
/// each label still reads at a size a player can read, whole words on their lines, inside its button, and the wider
/// buttons leave the page's other buttons (mode, start, showcase) uncovered. The doors stand as wide as the right
/// column and on its edge.
/// Pictures (side-LANG) are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class HomeSideButtonsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-side-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>The smallest size a side label may be drawn at, in layout units (the labels' own size is 30).</summary>
    private const float Readable = 24f;

    [SessionWindowTheory]
    [InlineData(eLANGUAGE.EN, "en")]
    [InlineData(eLANGUAGE.GM, "de")]
    [InlineData(eLANGUAGE.IN, "id")]
    [InlineData(eLANGUAGE.PT, "pt")]
    [InlineData(eLANGUAGE.RU, "ru")]
    public void Every_side_label_reads_at_a_readable_size_with_whole_words(eLANGUAGE language, string tag)
    {
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)language);
        settings.Save();

        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Sider");
        Assert.Equal(language, TextManager.Instance.currentLanguage);
        client.Drive.Frames(5);
        client.Shot("side-" + tag);

        var faults = new List<string>();
        Transform page = home.Transform.Find("ViewRects/Page3")!;
        Transform right = page.Find("HomePageRight")!, doors = page.Find(ModeDoors.Template)!;
        var sides = new[] { page.Find("HomePageLeft")!, right, doors };
        bool InSide(Transform t) => sides.Any(s => t.IsChildOf(s));
        var others = page.SceneObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && !InSide(b.Transform)).ToList();
        Assert.Contains(home.BtnOffline!, others);
        foreach (Transform side in sides)
        {
            foreach (Button button in side.SceneObject.GetComponentsInChildren<Button>())
            foreach (Button other in others)
                if (Overlap(button.RectTransform, other.RectTransform))
                    faults.Add($"{button.SceneObject.Name} covers {other.SceneObject.Name}");
            foreach (Text label in side.SceneObject.GetComponentsInChildren<Text>())
            {
                if (!label.IsActiveAndEnabled || label.Transform.Parent?.Parent != side || label.Value.Length < 2) continue;
                TextLayoutResult layout = label.Layout;
                output.WriteLine($"{label.Transform.Parent!.SceneObject.Name} \"{label.Value}\" {layout.FontSize} lines {layout.LineCount}");
                if (layout.FontSize < Readable) faults.Add($"{label.Value} at {layout.FontSize}");
                if (layout.CutWord || layout.Truncated) faults.Add($"{label.Value} cut");
                if (layout.Left < -0.5f || layout.Left + layout.Width > label.RectTransform.Size.X + 0.5f)
                    faults.Add($"{label.Value} runs past its button ({layout.Width} in {label.RectTransform.Size.X})");
            }
        }
        // The mode doors continue the right column: its width and edge, its buttons' height.
        (Vector2 Min, Vector2 Max) column = Box(right.SceneObject.GetComponent<RectTransform>()!);
        foreach (Button door in doors.SceneObject.GetComponentsInChildren<Button>())
        {
            (Vector2 Min, Vector2 Max) box = Box(door.RectTransform);
            if (MathF.Abs(box.Min.X - column.Min.X) > 0.5f || MathF.Abs(box.Max.X - column.Max.X) > 0.5f)
                faults.Add($"{door.SceneObject.Name} at x {box.Min.X}..{box.Max.X}, column at {column.Min.X}..{column.Max.X}");
        }
        Assert.Empty(faults);
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (aMin, aMax) = Box(a);
        var (bMin, bMax) = Box(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}

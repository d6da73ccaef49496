using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// What a look at a finished victory or defeat screen finds wrong, as fault lines: the league bar not filled to the
/// trophies the player holds (its text and fill) or not drawn as filled, a count past its cap or with nothing to say
/// what it counts, buttons that are flat squares or labelled with a word that is no text of the language, button
/// labels cut, the scene showing through the veil (of the lists and the run's end screen too), the pet over the
/// buttons, and the screen's texts out of their boxes; on a result list, two texts of a row drawn over each other
/// and button labels cut.
/// </summary>
public static partial class ResultLook
{
    [GeneratedRegex("([0-9]+)/([0-9]+)")]
    private static partial Regex Count();

    [GeneratedRegex("^[A-Za-z ]{4,}$")]
    private static partial Regex LatinWord();

    [GeneratedRegex("^\\s*[0-9\u0660-\u0669]+\\s*$")]
    private static partial Regex BareNumber();

    private static (int X0, int Y0, int X1, int Y1) Box(Screenshot shot, Transform element)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)element).GetWorldCorners(c);
        return ((int)c[0].X, (int)(shot.Height - c[1].Y), (int)c[2].X, (int)(shot.Height - c[0].Y));
    }

    /// <summary>Whether an element's box holds pixels of more than a few colours (a drawn picture, not a flat square).</summary>
    public static bool Ink(Screenshot shot, Transform element)
    {
        (int x0, int y0, int x1, int y1) = Box(shot, element);
        var set = new HashSet<int>();
        for (int y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            set.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
        }
        return set.Count > 4;
    }

    /// <summary>The drawn lines of a text in window pixels (y down): its box's corner moved by the layout's cover.</summary>
    private static (float X0, float Y0, float X1, float Y1) Drawn(EngineHost host, Text text)
    {
        Vector2[] k = BattleLook.Corners(host, text.Transform);
        float x0 = k.Min(p => p.X), y0 = k.Min(p => p.Y), scale = (k.Max(p => p.X) - x0) / Math.Max(1f, ((RectTransform)text.Transform).Width);
        TextLayoutResult l = text.Layout;
        return (x0 + l.Left * scale, y0 + l.Top * scale, x0 + (l.Left + l.Width) * scale, y0 + (l.Top + l.Height) * scale);
    }

    /// <summary>The battle behind a result screen showing through its veil: points of the game area where the view
    /// draws nothing of its own (outside every part's box) that are not the veil's colour. A thin veil lets the HUD's
    /// white texts and the board's green through.</summary>
    public static IEnumerable<string> VeilFaults(EngineHost host, Screenshot shot, Component view, string when)
    {
        if (view.Transform.Find("Shade")?.SceneObject.GetComponent<Image>() is not { } shade)
        {
            yield return $"{when}: no veil";
            yield break;
        }
        CameraFitRect area = CameraFit.Fit(host.ScreenWidth, host.ScreenHeight);
        var parts = new List<(float X0, float Y0, float X1, float Y1)>();
        foreach (RectTransform t in view.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            if (t == view.Transform || t == shade.Transform)
                continue;
            Vector2[] k = BattleLook.Corners(host, t);
            (float x0, float y0, float x1, float y1) = (k.Min(p => p.X), k.Min(p => p.Y), k.Max(p => p.X), k.Max(p => p.Y));
            // A part as large as the screen is a layer of the view, not something drawn on the veil.
            if (x1 - x0 < area.Width * 0.95f || y1 - y0 < area.Height * 0.95f)
                parts.Add((x0 - 4f, y0 - 4f, x1 + 4f, y1 + 4f));
        }
        (int r0, int g0, int b0) = ((int)(shade.Color.R * 255f), (int)(shade.Color.G * 255f), (int)(shade.Color.B * 255f));
        for (int y = area.Y + 6; y < Math.Min(shot.Height, area.Y + area.Height); y += 16)
        for (int x = area.X + 6; x < Math.Min(shot.Width, area.X + area.Width); x += 16)
        {
            if (parts.Any(b => x >= b.X0 && x <= b.X1 && y >= b.Y0 && y <= b.Y1))
                continue;
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) > 12)
            {
                yield return $"{when}: the scene shows through the veil at ({x}, {y}): {r},{g},{b} over the veil's {r0},{g0},{b0}";
                yield break;
            }
        }
    }

    /// <summary>Shown buttons drawn as flat squares of one colour, not in the game's button style.</summary>
    public static IEnumerable<string> FlatButtonFaults(Screenshot shot, string when, params Button?[] buttons)
    {
        foreach (Button button in buttons.OfType<Button>().Where(b => b.SceneObject.ActiveInHierarchy))
        {
            if (button.SceneObject.GetComponent<Image>()?.Sprite == null || !Ink(shot, button.Transform))
                yield return $"{when}: {button.SceneObject.Name} is a flat square";
        }
    }

    /// <summary>Shown button labels under a view that best fit could not fit: cut with an ellipsis or losing lines.</summary>
    public static IEnumerable<string> CutLabelFaults(Component view, string when)
    {
        foreach (Button button in view.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy))
        foreach (Text label in button.SceneObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0))
        {
            TextLayoutResult layout = label.Layout;
            if (layout.Ellipsized || layout.Truncated)
                yield return $"{when}: {button.SceneObject.Name}'s label \"{label.Value}\" is cut{(layout.Ellipsized ? " with an ellipsis" : "")}";
        }
    }

    /// <summary>Shown texts of one line of a list's row ("Row…") whose drawn lines run into each other's (more than a pixel),
    /// and button labels cut.</summary>
    public static IEnumerable<string> RowFaults(EngineHost host, Component view, string when)
    {
        foreach (string fault in CutLabelFaults(view, when))
            yield return fault;
        foreach (Transform row in view.SceneObject.GetComponentsInChildren<RectTransform>().Where(t => t.SceneObject.Name.StartsWith("Row", StringComparison.Ordinal)))
        {
            var texts = row.SceneObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0)
                .Select(t => (Text: t, Box: Drawn(host, t))).ToList();
            for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i].Box, texts[j].Box);
                // Texts of one line: they share most of the lower one's height (a caption over its number shares a sliver).
                float shared = Math.Min(a.Y1, b.Y1) - Math.Max(a.Y0, b.Y0), lower = Math.Min(a.Y1 - a.Y0, b.Y1 - b.Y0);
                if (Math.Min(a.X1, b.X1) - Math.Max(a.X0, b.X0) > 1f && shared > lower / 2f)
                    yield return string.Create(CultureInfo.InvariantCulture,
                        $"{when}: {row.SceneObject.Name} \"{texts[i].Text.Value}\" ({a.X0:f0}..{a.X1:f0}) runs into \"{texts[j].Text.Value}\" ({b.X0:f0}..{b.X1:f0})");
            }
        }
    }

    /// <summary>A league bar that does not stand at the trophies the player holds: its text and its fill.</summary>
    public static IEnumerable<string> BarFaults(string text, float fill, int trophyHeld, string when)
    {
        LeagueProgress bar = LeagueResultView.Bar;
        if (text != bar.Text(trophyHeld))
            yield return $"{when}: the league bar reads \"{text}\" for {trophyHeld} trophies held ({bar.Text(trophyHeld)})";
        if (Math.Abs(fill - bar.Fill(trophyHeld)) > 0.01f)
            yield return string.Create(CultureInfo.InvariantCulture, $"{when}: the league bar is filled {fill:f3} for {trophyHeld} trophies held ({bar.Fill(trophyHeld):f3})");
    }

    /// <summary>The screen's look: the bar's drawn gold as long as its fill, counts within their caps, the veil, the buttons, the pet, the texts.</summary>
    /// <param name="latinScript">false for a language of another script: a shown word in Latin letters is one left in English.</param>
    public static IEnumerable<string> Faults(EngineHost host, Screenshot shot, LeagueResultView view, string when, bool latinScript = true)
    {
        if (view.ImgScore is { } img)
        {
            (int x0, int y0, int x1, int y1) = Box(shot, img.Transform);
            int y = (y0 + y1) / 2, lit = 0;
            for (int x = x0 + 1; x < x1 - 1; x++)
            {
                (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
                if (r + g + b > 300) lit++;
            }
            if (Math.Abs(lit - img.FillAmount * (x1 - x0)) > 6)
                yield return string.Create(CultureInfo.InvariantCulture, $"{when}: the bar draws {lit} px of gold, its fill {img.FillAmount:f3} wants {img.FillAmount * (x1 - x0):f0}");
        }
        foreach (Text t in view.SceneObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t != view.TxtLeagueNeedScore))
        {
            if (!latinScript && LatinWord().IsMatch(t.Value))
                yield return $"{when}: \"{t.Value}\" left in English";
            foreach (Match m in Count().Matches(t.Value))
            {
                if (long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
                    yield return $"{when}: \"{t.Value}\" counts past its cap";
            }
        }
        foreach (string fault in VeilFaults(host, shot, view, when))
            yield return fault;
        foreach (string fault in FlatButtonFaults(shot, when, view.BtnOk, view.BtnAd))
            yield return fault;
        // A button's label is one of the language's texts, not a word written into the screen.
        TextManager texts = TextManager.Instance;
        var table = Enumerable.Range(0, texts.textsCount).Select(texts.GetText).ToHashSet();
        foreach (Button button in new[] { view.BtnOk, view.BtnAd }.OfType<Button>().Where(b => b.SceneObject.ActiveInHierarchy))
        {
            if (button.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { IsActiveAndEnabled: true } label && !table.Contains(label.Value))
                yield return $"{when}: {button.SceneObject.Name} reads \"{label.Value}\", not a text of the language";
        }
        // A count on the ad button says what it counts.
        if (view.TxtAdTime is { IsActiveAndEnabled: true } adsLeft && BareNumber().IsMatch(adsLeft.Value))
            yield return $"{when}: the ad button shows a bare \"{adsLeft.Value}\"";
        if (view.Transform.FindDeep("PetRoot") is { } pet && view.BtnAd is { } ad && ad.SceneObject.ActiveInHierarchy && Box(shot, pet).Y1 > Box(shot, ad.Transform).Y0)
            yield return $"{when}: the pet stands on the ad button";
        foreach (string fault in CutLabelFaults(view, when))
            yield return fault;
        foreach (string fault in BattleLook.LookFaults(host, when, view))
            yield return fault;
    }
}

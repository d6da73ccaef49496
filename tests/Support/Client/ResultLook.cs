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
/// trophies the player holds (its text and fill) or not drawn as filled, a count past its cap, buttons that are flat
/// squares, the scene showing through the veil, the pet over the buttons, and the screen's texts out of their boxes.
/// </summary>
public static partial class ResultLook
{
    [GeneratedRegex("([0-9]+)/([0-9]+)")]
    private static partial Regex Count();

    [GeneratedRegex("^[A-Za-z ]{4,}$")]
    private static partial Regex LatinWord();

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
        for (int y = 5; y < shot.Height; y += 40)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(3, y);
            if (r + g + b >= 80)
            {
                yield return $"{when}: the scene shows through the veil at (3, {y}): {r},{g},{b}";
                break;
            }
        }
        foreach (Button button in new[] { view.BtnOk, view.BtnAd }.OfType<Button>().Where(b => b.SceneObject.ActiveInHierarchy))
        {
            if (button.SceneObject.GetComponent<Image>()?.Sprite == null || !Ink(shot, button.Transform))
                yield return $"{when}: {button.SceneObject.Name} is a flat square";
        }
        if (view.Transform.FindDeep("PetRoot") is { } pet && view.BtnAd is { } ad && ad.SceneObject.ActiveInHierarchy && Box(shot, pet).Y1 > Box(shot, ad.Transform).Y0)
            yield return $"{when}: the pet stands on the ad button";
        foreach (string fault in BattleLook.LookFaults(host, when, view))
            yield return fault;
    }
}

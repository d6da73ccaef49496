using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

/// <summary>Layouts kept for texts laid out again: a kept layout is the one a fresh layout makes, for every setting.</summary>
public sealed class TextLayoutCacheTests
{
    // Texts of every kind (rich, right to left, wrapping, cut words, soft hyphens, widows, paragraphs), each laid out
    // with settings that differ in one thing at a time, so a kept layout found under a key missing that thing shows.
    private static readonly string[] Texts =
    [
        "13", "Gorrun Shieldbellow", "The quick brown fox jumps over the lazy dog", "<color=#FF0000>(-5)</color> gold",
        "<b>Bold</b> and <size=40>big</size>", "مرحبا بالعالم 123 abc", "宝箱で見つけよう。宝箱で見つけよう。",
        "Unter\u00ADnehmens\u00ADberatung", "one\ntwo", "Supercalifragilisticexpialidocious",
    ];

    private static IEnumerable<TextSettings> Table()
    {
        foreach (string text in Texts)
        {
            var s = new TextSettings { Text = text, FontSize = 32, BoxWidth = 196, BoxHeight = 60, MaxSize = 40, VerticalOverflow = VerticalWrapMode.Truncate };
            yield return s;
            yield return s with { BoxWidth = 90 };
            yield return s with { BoxHeight = 30 };
            yield return s with { FontSize = 24 };
            yield return s with { BestFit = true };
            yield return s with { BestFit = true, MaxSize = 26 };
            yield return s with { BestFit = true, MinSize = 30 };
            yield return s with { Bold = true };
            yield return s with { Alignment = TextAnchor.MiddleRight };
            yield return s with { HorizontalOverflow = HorizontalWrapMode.Overflow };
            yield return s with { VerticalOverflow = VerticalWrapMode.Overflow };
            yield return s with { LineSpacing = 1.5f };
            yield return s with { RichText = false };
            yield return s with { Direction = TextDirection.LeftToRight };
        }
    }

    [Fact]
    public void AKeptLayoutIsTheFreshLayoutOfItsSettings()
    {
        TextLayout.ClearCache();
        var table = Table().ToList();
        // Through the cache twice (the second round finds every layout kept), then each against a fresh layout.
        var kept = table.Select(s => TextLayout.Layout(s)).ToList();
        var again = table.Select(s => TextLayout.Layout(s)).ToList();
        for (int i = 0; i < table.Count; i++)
        {
            Assert.Same(kept[i], again[i]);
            AssertSame(TextLayout.LayoutUncached(table[i], FontLibrary.Default), kept[i], table[i]);
            Assert.Equal(Preferred(table[i], fresh: true), Preferred(table[i], fresh: false));
        }
    }

    [Fact]
    public void ALayoutFoundAgainAllocatesNothingAndOneLongUnusedIsMadeAgainTheSame()
    {
        TextLayout.ClearCache();
        var s = new TextSettings { Text = "Gorrun Shieldbellow", FontSize = 32, BoxWidth = 196, BoxHeight = 60, BestFit = true };
        TextLayoutResult first = TextLayout.Layout(s);
        TextLayout.Layout(s);
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayoutResult second = TextLayout.Layout(s);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, second);
        // Enough other texts to push it out of both generations: laid out anew, the same.
        for (int i = 0; i < 1100; i++) TextLayout.Layout(s with { Text = i.ToString() });
        TextLayoutResult third = TextLayout.Layout(s);
        Assert.NotSame(first, third);
        AssertSame(first, third, s);
    }

    private static (float, float) Preferred(TextSettings s, bool fresh)
    {
        if (fresh) TextLayout.ClearCache();
        return (TextLayout.PreferredWidth(s), TextLayout.PreferredHeight(s));
    }

    private static void AssertSame(TextLayoutResult expected, TextLayoutResult actual, TextSettings s)
    {
        string at = $"{s}";
        Assert.True(expected.FontSize == actual.FontSize && expected.LineCount == actual.LineCount && expected.Width == actual.Width
            && expected.Height == actual.Height && expected.Left == actual.Left && expected.Top == actual.Top
            && expected.Truncated == actual.Truncated && expected.CutWord == actual.CutWord && expected.HasRichColor == actual.HasRichColor
            && expected.Ellipsized == actual.Ellipsized && expected.Runs.Count == actual.Runs.Count, at);
        for (int r = 0; r < expected.Runs.Count; r++)
        {
            GlyphRun a = expected.Runs[r], b = actual.Runs[r];
            Assert.True(a.Face == b.Face && a.Size == b.Size && a.Bold == b.Bold && a.Color == b.Color && a.Baseline == b.Baseline
                && a.Ascent == b.Ascent && a.Descent == b.Descent, at);
            Assert.Equal(a.Glyphs, b.Glyphs);
            Assert.Equal(a.X, b.X);
            Assert.Equal(a.Y, b.Y);
            Assert.Equal(a.Advances, b.Advances);
            Assert.Equal(a.PenX, b.PenX);
        }
    }
}

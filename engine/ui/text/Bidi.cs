using System.Globalization;
using System.Text;

namespace Tarrowind.Engine.Ui;

/// <summary>A small form of the bidirectional rules, enough for Arabic (and Hebrew) mixed with Latin and digits:
/// embedding levels per character and the visual reordering of a line.</summary>
internal static class Bidi
{
    internal enum CharClass { Left, Right, Number, Neutral }

    public static CharClass Classify(int cp)
    {
        if ((cp >= 0x0660 && cp <= 0x0669) || (cp >= 0x06F0 && cp <= 0x06F9)) return CharClass.Number;
        if ((cp >= 0x0590 && cp <= 0x08FF) || (cp >= 0xFB1D && cp <= 0xFDFF) || (cp >= 0xFE70 && cp <= 0xFEFF)
            || (cp >= 0x10800 && cp <= 0x10FFF) || (cp >= 0x1E800 && cp <= 0x1EFFF))
        {
            var cat = Rune.GetUnicodeCategory(new Rune(cp));
            return IsMark(cat) || cat == UnicodeCategory.Format ? CharClass.Neutral : CharClass.Right;
        }
        if (cp == 0x200F) return CharClass.Right; // right-to-left mark
        if (cp == 0x200E) return CharClass.Left;  // left-to-right mark
        var c = Rune.GetUnicodeCategory(new Rune(cp));
        if (c == UnicodeCategory.DecimalDigitNumber) return CharClass.Number;
        if (c is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.LetterNumber)
            return CharClass.Left;
        return CharClass.Neutral;
    }

    public static bool IsMark(UnicodeCategory cat) =>
        cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    /// <summary>True when the first strong character is right to left.</summary>
    public static bool IsRightToLeftParagraph(ReadOnlySpan<int> codepoints)
    {
        foreach (int cp in codepoints)
        {
            var k = Classify(cp);
            if (k == CharClass.Right) return true;
            if (k == CharClass.Left) return false;
        }
        return false;
    }

    /// <summary>Embedding level of each character: even left to right, odd right to left. Numbers in a right-to-left
    /// context read left to right at level 2; neutrals take the direction around them when both sides agree.</summary>
    public static int[] ResolveLevels(ReadOnlySpan<int> codepoints, bool rtlParagraph)
    {
        int n = codepoints.Length;
        int baseLevel = rtlParagraph ? 1 : 0;
        var levels = new int[n];
        // Direction each character gives its neutral neighbours: true = right to left.
        var strongRtl = new bool?[n];
        bool prevStrongRtl = rtlParagraph;
        for (int i = 0; i < n; i++)
        {
            switch (Classify(codepoints[i]))
            {
                case CharClass.Right:
                    levels[i] = 1; strongRtl[i] = true; prevStrongRtl = true; break;
                case CharClass.Left:
                    levels[i] = rtlParagraph ? 2 : 0; strongRtl[i] = false; prevStrongRtl = false; break;
                case CharClass.Number:
                    bool inRtl = rtlParagraph || prevStrongRtl;
                    levels[i] = inRtl ? 2 : 0; strongRtl[i] = inRtl; break;
                default:
                    levels[i] = -1; break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (levels[i] >= 0) continue;
            int j = i;
            while (j < n && levels[j] < 0) j++;
            bool before = i > 0 ? strongRtl[i - 1]!.Value : rtlParagraph;
            bool after = j < n ? strongRtl[j]!.Value : rtlParagraph;
            int level = before == after ? (before ? (i > 0 && levels[i - 1] == 2 && j < n && levels[j] == 2 ? 2 : 1) : (rtlParagraph ? 2 : 0)) : baseLevel;
            // Marks follow the character they sit on.
            for (int k = i; k < j; k++)
            {
                var cat = Rune.GetUnicodeCategory(new Rune(codepoints[k]));
                levels[k] = IsMark(cat) && k > 0 ? levels[k - 1] : level;
            }
            i = j - 1;
        }
        return levels;
    }

    /// <summary>Visual order of items with the given levels (highest level runs reversed first).</summary>
    public static int[] VisualOrder(IReadOnlyList<int> levels)
    {
        int n = levels.Count;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        if (n == 0) return order;
        int max = 0;
        foreach (int l in levels) max = Math.Max(max, l);
        // Down to level 1 always: a line of level-2 text in a right-to-left paragraph is reversed twice, i.e. kept.
        const int lowest = 1;
        for (int level = max; level >= lowest; level--)
        {
            int i = 0;
            while (i < n)
            {
                if (levels[order[i]] >= level)
                {
                    int j = i;
                    while (j < n && levels[order[j]] >= level) j++;
                    Array.Reverse(order, i, j - i);
                    i = j;
                }
                else i++;
            }
        }
        return order;
    }
}

/*
 * Checks how TextManager loads a language table and finds texts by number or by key. The header
 * table lists the keys, and a key's position there is its id and its index in a language table, so
 * tables may differ in length. Later tests cover Arabic, where digits, placeholders and percent
 * signs are adjusted around a replaceable IArabicShaper. Tables come from MemoryTableSource, whose
 * read counts show when a load is skipped.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.TextTables;

/// <summary>
/// One test replaces the static TextManager.Instance, which other tests could otherwise see.
/// </summary>
[Collection(LogCollection.Name)]
public class TextManagerTests
{
    /// <summary>
    /// Five keys give ids 0 to 4. English fills them all, Spanish only 0 and 1, and Arabic 0 to 3,
    /// which leaves gaps for the lookup tests.
    /// </summary>
    private static MemoryTableSource Source() => new MemoryTableSource()
        .With(TextManager.HEADERNAME, "Hello", "Greet", "Compare", "Rate", "OnlyInLong")
        .With("TEXT_EN", "Hello", "Hi {0}, you have {1} gold", "a < b > c", "50% off", "long")
        .With("TEXT_SP", "Hola", "Hola {0}")
        .With("TEXT_AR", "مرحبا", "{0} لديك {1} ذهب 5", "a < b > c", "50% خصم");

    [Fact]
    public void LooksUpByIdAndKeyInTheLoadedLanguage()
    {
        var tm = new TextManager(Source());
        Assert.True(tm.LoadLanguage(eLANGUAGE.EN));
        Assert.Equal("Hello", tm.GetText(0));
        Assert.Equal("Hi {0}, you have {1} gold", tm.GetText("Greet"));
        Assert.Equal(eLANGUAGE.EN, tm.currentLanguage);
    }

    /// <summary>
    /// 5 is the first id past the five English texts, and the negative and largest values check
    /// both ends.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void IdOutsideTheTableGivesEmpty(int id)
    {
        var tm = new TextManager(Source());
        tm.LoadLanguage(eLANGUAGE.EN);
        Assert.Equal("", tm.GetText(id));
    }

    [Theory]
    [InlineData("Compare", "")] // beyond the shorter Spanish table
    [InlineData("NoSuchKey", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("Greet", "Hola {0}")]
    public void KeyLookupInAShorterTable(string? key, string expected)
    {
        var tm = new TextManager(Source());
        tm.LoadLanguage(eLANGUAGE.SP);
        Assert.Equal(expected, tm.GetText(key));
    }

    [Fact]
    public void NoLanguageLoadsNothing()
    {
        var source = Source();
        var tm = new TextManager(source);
        // NA counts as a successful load, yet TEXT_NA is not requested and lookups give empty
        // texts.
        Assert.True(tm.LoadLanguage(eLANGUAGE.NA));
        Assert.Equal("", tm.GetText(0));
        Assert.Equal("", tm.GetText("Hello"));
        Assert.False(source.Reads.ContainsKey("TEXT_NA"));
    }

    [Fact]
    public void ReloadingTheLoadedLanguageDoesNotReadAgain_EvenAfterAFailedRead()
    {
        using var log = new LogCapture();
        var source = Source();
        var tm = new TextManager(source);
        Assert.True(tm.LoadLanguage(eLANGUAGE.EN));
        Assert.True(tm.LoadLanguage(eLANGUAGE.EN));
        Assert.Equal(1, source.Reads["TEXT_EN"]);

        // The failed load still makes Russian the loaded language, so the second call returns true
        // without reading again, and a single error is logged for both.
        Assert.False(tm.LoadLanguage(eLANGUAGE.RU)); // no such table
        Assert.Equal("", tm.GetText(0));
        Assert.True(tm.LoadLanguage(eLANGUAGE.RU));
        Assert.Equal(1, source.Reads["TEXT_RU"]);
        Assert.Equal("", tm.GetText("Hello"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void CorruptLanguageTableFailsAndEmptiesTheTexts()
    {
        using var log = new LogCapture();
        var source = Source();
        // Dropping the last two bytes leaves a truncated table; its failed load also discards the
        // English texts loaded just before.
        source.Tables["TEXT_SP"] = [.. source.Tables["TEXT_SP"][..^2]];
        var tm = new TextManager(source);
        tm.LoadLanguage(eLANGUAGE.EN);
        Assert.False(tm.LoadLanguage(eLANGUAGE.SP));
        Assert.Equal(0, tm.textsCount);
        Assert.Equal("", tm.GetText("Hello"));
    }

    [Fact]
    public void MissingHeaderLeavesKeyLookupsEmptyButIdsWork()
    {
        using var log = new LogCapture();
        var source = Source();
        source.Tables.Remove(TextManager.HEADERNAME);
        var tm = new TextManager(source);
        Assert.True(tm.LoadLanguage(eLANGUAGE.EN));
        Assert.Equal("", tm.GetText("Hello"));
        // An id indexes the language table directly and needs no header.
        Assert.Equal("Hello", tm.GetText(0));
    }

    [Fact]
    public void ArabicKeepsAnglesForTheToolkitsMirroringAndPlaceholdersFormattable()
    {
        var tm = new TextManager(Source());
        tm.LoadLanguage(eLANGUAGE.AR);
        // The client's shaper keeps reading order; the toolkit mirrors right-to-left runs when it draws.
        Assert.Equal("a < b > c", tm.GetText(2));
        Assert.Equal("a < b > c", tm.GetText("Compare"));
        // A shaper that returns display order gets its mirrored brackets swapped back.
        var reversing = new TextManager(Source(), new ReversingShaper());
        reversing.LoadLanguage(eLANGUAGE.AR);
        // The reversed text is "c > b < a"; swapping the brackets back gives "c < b > a".
        Assert.Equal("c < b > a", reversing.GetText(2));

        string greet = tm.GetText(1);
        // The plain 5 becomes an Arabic-Indic digit, but the numbers inside braces stay ASCII so
        // that Format can still read them.
        Assert.Equal("{0} لديك {1} ذهب \u0665", greet);
        Assert.Equal("X لديك 7 ذهب \u0665", StringFormatter.Format(greet, "X", 7));
    }

    [Fact]
    public void ArabicPercentChangesOnlyByKey()
    {
        var tm = new TextManager(Source());
        tm.LoadLanguage(eLANGUAGE.AR);
        Assert.Equal("\u0665\u0660% خصم", tm.GetText(3));
        // Only the key lookup also turns the percent sign into U+066A; the id lookup above leaves
        // it.
        Assert.Equal("\u0665\u0660\u066A خصم", tm.GetText("Rate"));
    }

    /// <summary>
    /// In the first case PassThroughShaper rewrites {3} with an Arabic digit and a direction mark,
    /// and the lookup must give back {3}; in the second the misplaced brace before the digit is
    /// restored as {0}.
    /// </summary>
    [Theory]
    [InlineData("{3} ok", "{3} ok")]
    [InlineData("}{\u0660 by key", "{0} by key")]
    public void ArabicRepairsTheShaperPlaceholderForms(string text, string expected)
    {
        var source = new MemoryTableSource().With(TextManager.HEADERNAME, "K").With("TEXT_AR", text);
        var tm = new TextManager(source, new PassThroughShaper());
        tm.LoadLanguage(eLANGUAGE.AR);
        Assert.Equal(expected, tm.GetText("K"));
    }

    [Fact]
    public void ArabicTextsAndFormattedNumbersShareOneKindOfDigits()
    {
        var source = new MemoryTableSource().With(TextManager.HEADERNAME, "Gold", "Tagged")
            .With("TEXT_AR", "لديك {0} ذهب و 5 جواهر", "<size=40><color=#ff0000>{0}</color></size> 12")
            .With("TEXT_EN", "You have {0} gold and 5 gems", "<size=40>{0}</size> 12");
        var tm = new TextManager(source);
        // UIUtils reads the static instance, so it is replaced here and restored in the finally
        // block even when an assert fails.
        TextManager old = TextManager.Instance;
        TextManager.Instance = tm;
        try
        {
            tm.LoadLanguage(eLANGUAGE.AR);
            string gold = UIUtils.GetText("Gold", 1250);
            Assert.Equal("لديك \u0661\u0662\u0665\u0660 ذهب و \u0665 جواهر", gold);
            Assert.DoesNotContain(gold, c => c is >= '0' and <= '9');
            // Digits inside rich-text tags are markup, not numbers: they stay.
            Assert.Equal("<size=40><color=#ff0000>\u0663</color></size> \u0661\u0662", UIUtils.GetText("Tagged", 3));
            // A player's name keeps the digits they typed.
            Assert.Contains("Kai42", UIUtils.GetText("Gold", "Kai42"));
            tm.LoadLanguage(eLANGUAGE.EN);
            Assert.Equal("You have 1250 gold and 5 gems", UIUtils.GetText("Gold", 1250));
        }
        finally
        {
            TextManager.Instance = old;
        }
    }

    private sealed class ReversingShaper : IArabicShaper
    {
        public string Shape(string text) => new(text.Reverse().ToArray());

        public bool ReturnsDisplayOrder => true;
    }

    private sealed class PassThroughShaper : IArabicShaper
    {
        public string Shape(string text) => text.Replace("{3}", "{\u0663\u200E}");
    }
}

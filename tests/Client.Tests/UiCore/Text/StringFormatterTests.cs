/*
 * Checks that StringFormatter.Format agrees with composite formatting on good input and returns a
 * text, not an exception, on bad input. The last test goes through UIUtils.GetText, which takes
 * its texts from the static TextManager.Instance.
 */
using System.Globalization;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.TextTables;

/// <summary>
/// Replacing TextManager.Instance affects the whole process, so these tests must not run beside
/// others.
/// </summary>
[Collection(LogCollection.Name)]
public class StringFormatterTests
{
    [Fact]
    public void FormatsLikeCompositeFormatting()
    {
        Assert.Equal("a-b-c {x}", StringFormatter.Format("{0}-{1}-{2} {{x}}", "a", "b", "c"));
        Assert.Equal("[  7]", StringFormatter.Format("[{0,3}]", 7));
        Assert.Equal("1.50", StringFormatter.Format(CultureInfo.InvariantCulture, "{0:F2}", 1.5));
    }

    [Theory]
    [InlineData("{1}")]
    [InlineData("{0")]
    [InlineData("}{")]
    [InlineData("{0:")]
    public void BadFormatGivesTheErrorTextAndOneLogLine(string format)
    {
        using var log = new LogCapture();
        string result = StringFormatter.Format(format, "only");
        Assert.StartsWith("FORMAT ERROR=\"", result);
        Assert.EndsWith("\" format=\"" + format + "\"", result);
        Assert.StartsWith("Error in StringFormatter: format=" + format + " error=", Assert.Single(log.Errors));
    }

    [Fact]
    public void NullFormatAndNullArguments()
    {
        Assert.Equal("Null format", StringFormatter.Format(CultureInfo.InvariantCulture, null, 1));
        // A null argument array leaves the format unfilled and adds a marker, so the cause stays
        // visible.
        Assert.Equal("{0}: NULL ARGS", StringFormatter.Format(CultureInfo.InvariantCulture, "{0}", null));
    }

    [Fact]
    public void TranslatedTextWithTooManyPlaceholdersDoesNotThrowThroughUIUtils()
    {
        using var log = new LogCapture();
        var source = new MemoryTableSource().With(TextManager.HEADERNAME, "K").With("TEXT_EN", "{0} and {1}");
        TextManager previous = TextManager.Instance;
        TextManager.Instance = new TextManager(source);
        try
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
            // Placeholder {1} has no argument here, so the error text comes back; the next call
            // supplies both, and reaches the same text as id 0, its place in the header.
            Assert.StartsWith("FORMAT ERROR=", UIUtils.GetText("K", "x"));
            Assert.Equal("x and 2", UIUtils.GetText(0, "x", 2));
        }
        finally
        {
            TextManager.Instance = previous;
        }
    }
}

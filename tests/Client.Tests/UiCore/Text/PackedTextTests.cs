using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.TextTables;

/// <summary>The tables as the build packs them beside the binaries, read the way the client reads them.</summary>
public class PackedTextTests
{
    [Theory]
    [InlineData(eLANGUAGE.EN, "Notice")]
    [InlineData(eLANGUAGE.RU, "Внимание")]
    [InlineData(eLANGUAGE.JP, "お知らせ")]
    [InlineData(eLANGUAGE.THAI, "ประกาศ")]
    public void EveryLanguageLoadsWithEveryKey(eLANGUAGE lan, string title)
    {
        var tm = new TextManager(new ContentTextTableSource());
        Assert.True(tm.LoadLanguage(lan));
        Assert.Equal(TextIdx.Count, tm.textsCount);
        Assert.Equal(title, tm.GetText(TextIdx.MsgBox_Title));
        Assert.Equal(title, tm.GetText("MsgBox_Title"));
        // A text not yet translated falls back to English rather than to nothing.
        Assert.Equal("Nocthelia", tm.GetText(TextIdx.Unit_Name_1038));
    }

    [Fact]
    public void AllTwentyOneLanguagesArePacked()
    {
        var tm = new TextManager(new ContentTextTableSource());
        for (int i = 0; i < TextManager.LANGUAGE_COUNT - 1; i++)
        {
            Assert.True(tm.LoadLanguage((eLANGUAGE)i), ((eLANGUAGE)i).ToString());
            Assert.NotEqual("", tm.GetText(TextIdx.CommonBTN_OK));
        }
    }
}

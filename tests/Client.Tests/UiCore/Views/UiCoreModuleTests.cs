/*
 * Installs the UI module into a headless engine with a stored language number and checks the text
 * manager, the screen manager and the flag key that result. Installing changes process-wide state,
 * so the old text manager and log switches are put back in the finally block.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore.Views;

[Collection(LogCollection.Name)]
public class UiCoreModuleTests
{
    /// <summary>
    /// A stored 6 selects Russian; 99 and -1 match no language and fall back to English.
    /// </summary>
    [Theory]
    [InlineData(6, eLANGUAGE.RU, "Внимание")]
    [InlineData(99, eLANGUAGE.EN, "Notice")]
    [InlineData(-1, eLANGUAGE.EN, "Notice")]
    public void StartUpLoadsTheStoredLanguageAndMakesTheManager(int stored, eLANGUAGE expected, string title)
    {
        TextManager previous = TextManager.Instance;
        LogSwitches switches = DebugUtils.Switches;
        try
        {
            using var host = EngineHost.CreateHeadless();
            var prefs = new MemoryPlayerPrefs();
            prefs.SetInt(UiCoreModule.LanguageKey, stored);
            var module = new UiCoreModule(prefs, new IanPlayerState { Uid = 3 });
            ClientContext.For(host).Install(module);
            UIMgr mgr = module.Ui!;
            Assert.Same(mgr, UIMgr.Instance);
            Assert.Equal(expected, TextManager.Instance.currentLanguage);
            Assert.Equal(title, TextManager.Instance.GetText(TextIdx.MsgBox_Title));
            // The key ends in the player's Uid, 3 here.
            Assert.Equal("IanFlags3", IANMgr.IANFLAGS);
        }
        finally
        {
            TextManager.Instance = previous;
            DebugUtils.Switches = switches;
        }
    }
}

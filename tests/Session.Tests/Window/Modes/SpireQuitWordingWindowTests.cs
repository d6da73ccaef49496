/*
 * Checks the wording of the question asked when the player quits a spire run, and that answering
 * no keeps the map open. The language is written to the settings file first, then the client is
 * started, led through the spire door to the map, and the quit button tapped.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The spire map's quit question is asked in the player's language.</summary>
public class SpireQuitWordingWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-spire-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void TheQuitQuestionIsInGermanAndNoKeepsTheRun()
    {
        Directory.CreateDirectory(m_Data);
        // Must be saved before PlayClient is created on the same folder, so that the client finds
        // German set when it starts.
        var settings = new Tarrowind.Engine.Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)eLANGUAGE.GM);
        settings.Save();
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Kletterer");
        SpireMode.ResetInstance();
        Assert.True(client.RunUntil(() => ModeDoors.Door("BtnSpire") != null, 60), "no spire door");
        client.Tap(ModeDoors.Door("BtnSpire")!);
        SpireModeView entry = client.View<SpireModeView>()!;
        Assert.True(client.RunUntil(() => !entry.NetWaiting!.ActiveSelf, 900), "the save slot did not answer");
        client.Tap(entry.BtnGo!);
        SpireMapView map = client.View<SpireMapView>()!;
        Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900), "the map was not drawn");

        client.Tap(map.BtnQuit!);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.NotNull(box);
        client.Drive.Frames(3);
        client.Shot("spire-quit-gm");
        // Compared with the literal sentence: a text table lookup would give the same string on
        // both sides even if the German entry were missing.
        Assert.Equal("Laufende Herausforderung wirklich verlassen?", box.Text_Content!.Value);
        client.Tap(box.Btn_NO!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 120));
        Assert.NotNull(client.View<SpireMapView>());
    }
}

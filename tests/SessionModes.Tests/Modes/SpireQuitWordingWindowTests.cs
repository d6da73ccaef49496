/*
 * Opens the quit question of a new run in a German game, compares its exact text and answers No,
 * after which the map must still be open. SpireMapWalk stores the language before the client
 * starts, then leads onto the map.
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
        using PlayClient client = SpireMapWalk.PlayerIn(m_Data, eLANGUAGE.GM);
        HomeWindow.ReachHome(client, "Kletterer");
        SpireMapView map = SpireMapWalk.OpenMap(client);

        client.Tap(map.BtnQuit!);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.NotNull(box);
        client.Drive.Frames(3);
        client.Shot("spire-quit-gm");
        Assert.Equal("Laufende Herausforderung wirklich verlassen?", box.Text_Content!.Value);
        client.Tap(box.Btn_NO!);
        // The box may take some frames to close; the map is looked for only after that, so the
        // answer has had its effect.
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 120));
        Assert.NotNull(client.View<SpireMapView>());
    }
}

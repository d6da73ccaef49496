using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The battle screen's top bar in a practice match started from home: the player's own name is shown whole, and the
/// damage ranking it switches to stays out of sight (clear of the round title) while the rank list is shown.
/// </summary>
public class BattleTopBarWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-topbar-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_own_name_of_the_longest_kind_is_drawn_whole_in_the_rank_row()
    {
        using var client = new PlayClient(m_Data);
        // The widest name the sign-up takes: twelve characters (the proposed id and the typed letters, cut there).
        HomeView home = HomeWindow.ReachHome(client, new string('W', SigninView.MaxNameLength));
        string name = CommonManager.Instance.NickName;
        Assert.Equal(SigninView.MaxNameLength, name.Length);
        client.Tap(home.BtnOffline!);
        client.Drive.Frames(3);
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Button>()!);
        client.Tap(home.BtnStartWithEight!);
        bool shown = client.RunUntil(() => BattleView.Instance?.PlayerRank is { } r && r.PlayerSlots.Count > 1
                                           && r.PlayerSlots.Any(s => s.TextPlayerName?.Value == name), 3600);
        client.Shot("battle-topbar-start");
        Assert.True(shown, "no rank row with the own name: " + string.Join(", ", BattleView.Instance?.PlayerRank?.PlayerSlots.Select(s => s.TextPlayerName?.Value) ?? []));
        client.Drive.Frames(30);
        BattleViewPlayerSlot mine = BattleView.Instance!.PlayerRank!.PlayerSlots.Single(s => s.TextPlayerName?.Value == name);
        Text text = mine.TextPlayerName!;
        client.Shot("battle-topbar-own-name");
        TextLayoutResult layout = text.Layout;
        Assert.False(layout.CutWord || layout.Truncated, $"the name is cut (size {layout.FontSize})");
        Assert.True(layout.Width <= ((RectTransform)text.Transform).Rect.Width + 0.5f, $"the name ({layout.Width}) is wider than its box");
    }

    /// <summary>The bottom and top of a widget in window pixels, y up.</summary>
    private static (float Bottom, float Top) Span(Component widget)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)widget.Transform).GetWorldCorners(c);
        return (c[0].Y, c[1].Y);
    }

    [SessionWindowFact]
    public void A_late_fights_damage_ranking_hides_whole_above_the_round_title_and_shows_below_it()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindowTests.ReachHome(client);
        client.Tap(home.BtnOffline!);
        client.Drive.Frames(3);
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Button>()!);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => BattleView.Instance is { DpsRank: not null, DetailInfo.TxtRound: not null } && HudBrains.Me != null
                                          && MatchWindow.LevelState == Tarrowind.Sim.eZorAIState.Idle, 3600), "no battle");
        BattleView battle = BattleView.Instance!;
        // Ten units that dealt damage, as a late fight's board has: the fight's player updates refresh the panel.
        List<UnitDamage> damage = HudBrains.Me!.m_UnitsDamage;
        damage.Clear();
        for (int i = 0; i < 10; i++)
            damage.Add(new UnitDamage { Id = 1001 + i, Star = 1 + i % 3, BrainId = 0, Damage = new ConfigLib.ZorFloat(2000 - 150 * i) });
        battle.DpsRank!.Refresh();
        client.Drive.Frames(3);
        client.Shot("battle-topbar-dps-hidden");
        List<BattleViewDpsUnitSlot> rows = battle.DpsRank.DpsUnitSlots.Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Equal(10, rows.Count);
        Assert.False(battle.DpsRank.Showing);
        (float titleBottom, float titleTop) = Span(battle.DetailInfo!.TxtRound!);
        Assert.True(titleTop <= client.Host.ScreenHeight + 0.5f && titleBottom >= 0f, "the round title is off the screen");
        Assert.All(rows, r => Assert.True(Span(r).Bottom >= client.Host.ScreenHeight, $"hidden row {r.TextRank?.Value} hangs into the screen at {Span(r).Bottom}"));

        // The top switch shows the ranking below the title, best first, and hides it again.
        battle.ClickTopSwitch1();
        client.Drive.Frames(3);
        client.Shot("battle-topbar-dps-shown");
        Assert.True(battle.DpsRank.Showing);
        Assert.True(Span(rows[0]).Top <= titleBottom + 0.5f, "the shown ranking covers the round title");
        Assert.Equal("1", rows[0].TextRank!.Value);
        battle.ClickTopSwitch2();
        client.Drive.Frames(3);
        Assert.All(rows, r => Assert.True(Span(r).Bottom >= client.Host.ScreenHeight, $"row {r.TextRank?.Value} stays in view after the switch back"));
    }
}

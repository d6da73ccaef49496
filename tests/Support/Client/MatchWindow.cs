using System.Globalization;
using ConfigLib;
using Tarrowind.Backend;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;

namespace Tarrowind.Tests.Support.Window;

/// <summary>The real game in a window as the match tests drive it (the play client here, the room tests' game window).</summary>
public interface IGameClient
{
    TestDriver Drive { get; }

    RunningBackend Backend { get; }

    void Tap(Component widget);

    Screenshot Shot(string name);
}

/// <summary>
/// What the result flow tests do in a running match: its clock run faster, the players' lives set, the end screens
/// tapped through, and the way home checked.
/// </summary>
public static class MatchWindow
{
    public static T? View<T>() where T : UIView => UIMgr.Instance?.GetUIViewInstance<T>();

    public static eZorAIState LevelState => HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    public static eGameMode? Mode => HudBrains.Context is { } c ? ZorAILibInterface.GetGameMode(c).Mode : null;

    /// <summary>Runs the match clock this many times faster for one rendered frame.</summary>
    public static void Faster(float times)
    {
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform) platform.IncreaseElapsedTime((times - 1f) / 60f);
    }

    public static List<ZorBrainData_Player> Players()
    {
        var all = new List<ZorBrainData>();
        if (HudBrains.Context is { } ctx) ZorAILibInterface.GetBrains(ctx, eZorAIType.Player, all);
        return all.OfType<ZorBrainData_Player>().ToList();
    }

    public static bool AtHome() => View<HomeView>() is { } h && h.SceneObject.ActiveInHierarchy && BattleView.Instance == null;

    public static void Wait(IGameClient client, float seconds)
    {
        float start = Time.TimeSinceStart;
        Assert.True(client.Drive.RunUntil(() => Time.TimeSinceStart - start >= seconds, 1200));
    }

    /// <summary>The battle screen of a running match of this mode, its round still to be fought.</summary>
    public static void WaitForBattle(IGameClient client, eGameMode mode, int frames = 3600) =>
        Assert.True(client.Drive.RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null && LevelState == eZorAIState.Idle && Mode == mode, frames),
            $"no battle of {mode}: battle screen {BattleView.Instance != null}, player {HudBrains.MyPlayer != null}, level {LevelState}, mode {Mode}");

    /// <summary>What a run that stopped going on shows: the round, the level's state, pause and start flag, the views open.</summary>
    private static string Stuck(int taps)
    {
        ZorBrainData_Level? level = HudBrains.Level;
        string views = UIMgr.Instance is { } ui
            ? string.Join(",", ui.m_dicViewInstance.Where(kv => kv.Value?.SceneObject is { ActiveInHierarchy: true }).Select(kv => kv.Key.Name))
            : "none";
        bool startShown = BattleView.Instance?.DetailInfo?.BtnEndlessRoundStart?.SceneObject.ActiveInHierarchy == true;
        return $"round {level?.m_DynamicStruct.m_Round}, level {LevelState}, paused {level?.m_StaticStruct.m_InfoStruct.m_Pause}, "
               + $"start asked {level?.m_DynamicStruct.m_EndlessRoundOkToStart}, start shown {startShown}, taps {taps}, views {views}";
    }

    /// <summary>
    /// An endless battle of <paramref name="mode"/> once it runs: the local player on its last life point loses the
    /// next fight, declines the revive when offered, and the reward claimed opens the end screen, whose OK (after
    /// 3 s) opens the list of the run (<paramref name="type"/> 1 solo, 2 team); its return goes home. One claim is
    /// sent. Returns the list as it was shown. With <paramref name="lastRound"/> above 1 the player is kept alive
    /// until that round; <paramref name="onFrame"/> runs each frame of the run, <paramref name="onEnd"/> once the
    /// end screen offers its OK.
    /// </summary>
    public static EndLessBattleResultView LoseTheRunAndGoHome(IGameClient client, eGameMode mode, int type, string shots,
        Action<EndLessBattleResultView>? onList = null, int lastRound = 1, Action? onFrame = null, Action<BattleEndLessView>? onEnd = null)
    {
        WaitForBattle(client, mode);
        client.Backend.Controls!.ClearLog();
        int started = -1, taps = 0;
        float tappedAt = 0f;
        bool claimed = client.Drive.RunUntil(() =>
        {
            onFrame?.Invoke();
            Faster(8f);
            if (HudBrains.MyPlayer is { } me)
            {
                if ((HudBrains.Level?.m_DynamicStruct.m_Round ?? 0) < lastRound)
                {
                    if (me.m_DynamicStruct.m_Life < new ZorFloat(50f)) me.m_DynamicStruct.Life = new ZorFloat(100f);
                }
                else if (me.m_DynamicStruct.m_Life > new ZorFloat(1f)) me.m_DynamicStruct.Life = new ZorFloat(1f);
            }
            // A player whose tap on the round start changed nothing taps again: once a round, and again after 2 s.
            if (LevelState == eZorAIState.Idle && HudBrains.Level is { } level
                && (started != level.m_DynamicStruct.m_Round || Time.UnscaledTimeSinceStart - tappedAt > 2f)
                && BattleView.Instance?.DetailInfo?.BtnEndlessRoundStart is { } start && start.SceneObject.ActiveInHierarchy)
            {
                started = level.m_DynamicStruct.m_Round;
                tappedAt = Time.UnscaledTimeSinceStart;
                taps++;
                client.Tap(start);
            }
            if (View<ResurgenceView>() is { BtnClose: { } no } && no.SceneObject.ActiveInHierarchy) client.Tap(no);
            return View<BattleEndLessView>() != null;
        }, 60 * 60 * 8);
        Assert.True(claimed, $"no endless end screen; {Stuck(taps)}");
        BattleEndLessView end = View<BattleEndLessView>()!;
        Assert.False(end.BtnOk!.SceneObject.ActiveSelf);
        Wait(client, 3.2f);
        Assert.True(end.BtnOk.SceneObject.ActiveSelf);
        client.Shot(shots + "-end");
        onEnd?.Invoke(end);
        // The player's pet cheers as its live model, not a picture.
        Assert.True(end.Pet is { Model: not null, Picture: null, petAnim: not null }, "the end screen shows no pet model");
        // The battle-pass experience stands beside its label, not over it.
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        ((RectTransform)end.TxtVipExp!.Transform.Parent!.Find("Label")!).GetWorldCorners(c);
        (float labelLeft, float labelRight) = (c[0].X, c[2].X);
        ((RectTransform)end.TxtVipExp.Transform).GetWorldCorners(c);
        // Side by side in the reading direction: the label first, on the right in a right-to-left language.
        Assert.True(labelRight < c[0].X || c[2].X < labelLeft, $"the experience label ({labelLeft}..{labelRight}) runs into its number ({c[0].X}..{c[2].X})");
        // A new best only for a round above the record: never for a run lost in its first round.
        bool endBest = end.GoBestRound!.ActiveSelf;
        Assert.False(endBest && end.m_rank!.Value == "0", "a run lost in its first round is called a new best");
        // The score line names its number: the rounds the run cleared.
        string score = TextManager.Instance.GetText(endBest ? TextIdx.EndlessMode_settlement_Best_Score : TextIdx.EndlessMode_settlement_Not_Best_Score);
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(score) + " [0-9]+$", end.TxtTip!.Value);
        client.Tap(end.BtnOk);
        Assert.True(client.Drive.RunUntil(() => View<EndLessBattleResultView>() != null, 300), "no endless list");
        EndLessBattleResultView list = View<EndLessBattleResultView>()!;
        Assert.Equal(type, list.Type);
        BattleResultItemView own = list.ItemViewData[type == 1 ? 0 : 1];
        Assert.True(own.SceneObject.ActiveInHierarchy);
        Assert.Equal(CommonManager.Instance.NickName, own.TxtName!.Value);
        Assert.Null(BattleView.Instance);
        client.Drive.Frames(5);
        client.Shot(shots + "-list");
        int shown = int.Parse(own.TxtRoundNum!.Value, CultureInfo.InvariantCulture);
        int record = int.Parse(own.Transform.FindDeep("TxtRecordRound")!.SceneObject.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
        Assert.Equal(shown > record, own.TxtRoundNum.Transform.Parent!.Find("Besttip")!.SceneObject.ActiveSelf);
        // The synergy and unit strips are drawn only with something in them (a first-round loss has neither).
        BattlePlayData mine = list.Records[0];
        Assert.Equal((mine.SynergyData.Count > 0, mine.CardData.Count > 0), (own.GoDetail!.ActiveInHierarchy, own.GoUnit!.ActiveInHierarchy));
        onList?.Invoke(list);
        client.Tap(list.BtnReturn!);
        Assert.True(client.Drive.RunUntil(AtHome, 600), "not back home");
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 26004);
        return list;
    }
}

using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Window;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// The round banners of the play command's practice (the player and three bots): with an empty board every fight is
/// lost, and each loss banner names who won it, the creep round by its text, one banner at a time; at top speed,
/// where a fight ends while the last round's result still stands, each banner takes the place of the one before.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class RoundBannerWindowTests
{
    static RoundBannerWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [WindowFact]
    public void ALostRoundsBannerNamesTheOpponentOrTheCreepRoundAndStandsAlone()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host, asThePlayCommand: true))
        {
            BattleHudWindowTests.ToShop(m);
            string winsFormat = TextManager.Instance.GetText(TextIdx.Battle_OpponentWin);
            string? expected = null;
            bool wasLost = false, creepSeen = false, playerSeen = false;
            var seen = new List<string>();
            for (int frame = 0; frame < 30000 && !(creepSeen && playerSeen) && m.Me.m_DynamicStruct.m_Life > ZorFloat.ZERO; frame++)
            {
                if (m.LevelState == eZorAIState.Run && expected == null)
                {
                    ZorBrainData_Level level = HudBrains.Level!;
                    expected = m.Me.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy && !level.m_DynamicStruct.m_IsNeutral
                        ? BattleView.GetPlayerName(enemy)
                        : "\u0001creep:" + BattleView.NeutralRoundName(level.m_DynamicStruct.m_Round);
                }
                if (m.LevelState == eZorAIState.Idle)
                    expected = null;
                bool lost = m.View.AniLose!.ActiveSelf;
                if (lost)
                {
                    Assert.False(m.View.AniBattleReady!.ActiveSelf, "the round banner is drawn with the loss banner");
                    Assert.False(m.View.AniWin!.ActiveSelf);
                }
                if (lost && !wasLost && expected != null)
                {
                    m.Frames(20);
                    string text = m.View.AniLose.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;
                    bool creep = expected.StartsWith('\u0001');
                    string name = creep ? expected[(expected.IndexOf(':') + 1)..] : expected;
                    seen.Add(text);
                    Assert.False(string.IsNullOrWhiteSpace(name));
                    Assert.Equal(StringFormatter.Format(winsFormat, name), text);
                    Assert.DoesNotContain(TextManager.Instance.GetText(TextIdx.BattleMsg_PREPARE), text);
                    m.Shot(creep ? "banner-loss-creep" : "banner-loss-player");
                    creepSeen |= creep;
                    playerSeen |= !creep;
                }
                wasLost = lost;
                if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                    platform.IncreaseElapsedTime(2f / 60f);
                host.Step(1f / 60f);
            }
            Assert.True(creepSeen && playerSeen, "losses seen: " + string.Join(" | ", seen) + "; " + m.Describe());
        }
    }

    /// <summary>
    /// The match run so fast that the next fight ends within the last result's time on screen: never two banners
    /// at once (looked at once by the pixels too), a result stands its full time unless a newer result takes its
    /// place, and no fight's banner comes after that fight's result.
    /// </summary>
    [WindowFact]
    public void AtTopSpeedEachBannerTakesThePlaceOfTheOneBeforeAndAResultStandsItsTime()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host, asThePlayCommand: true))
        {
            BattleHudWindowTests.ToShop(m);
            // One unit on the board: the creep rounds are won, the rounds against the bots lost.
            m.AddGold(10);
            m.Driver.Drag(m.Centre(m.View.Cards.First(c => c.SceneObject.ActiveSelf)), BattleHudDragWindowTests.CellOnScreen(m, 2, 1), steps: 12);
            m.Frames(20);
            BattleView view = m.View;
            SceneObject ready = view.AniBattleReady!, win = view.AniWin!, loss = view.AniLose!, streak = view.AnimWinStreak!;
            SceneObject[] banners = [ready, win, loss, streak];
            var faults = new List<string>();
            int results = Results(m.Me), replaced = 0, shownBefore = 0, frames = 0, slowFrom = -1;
            SceneObject? result = null;
            float resultAt = 0f;
            bool readyWas = false, looked = false, prepareSeen = false, fightSeen = false;
            // At top speed until two fights ended over a standing banner, then one round at an easy pace, whose
            // "Prepare" and fight banners both show.
            for (; frames < 20000 && (slowFrom < 0 || results == slowFrom); frames++)
            {
                if (m.Me.m_DynamicStruct.m_Life < new ZorFloat(50f))
                    m.Me.m_DynamicStruct.Life = new ZorFloat(100f);
                if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                    platform.IncreaseElapsedTime((slowFrom < 0 ? 29f : 5f) / 60f);
                bool stood = banners.Any(b => b.ActiveSelf);
                SceneObject? before = banners.FirstOrDefault(b => b.ActiveSelf && b != ready);
                host.Step(1f / 60f);
                SceneObject[] up = banners.Where(b => b.ActiveSelf).ToArray();
                if (up.Length > 1 && up.Length != shownBefore)
                    faults.Add($"frame {frames}: {string.Join(" and ", up.Select(b => b.Name))} at once");
                shownBefore = up.Length;
                int now = Results(m.Me);
                if (now != results)
                {
                    // A fight ended this frame: its result takes the place of whatever stood.
                    if (stood)
                        replaced++;
                    results = now;
                    result = up.FirstOrDefault(b => b != ready);
                    resultAt = Time.TimeSinceStart;
                    if (result == null)
                        faults.Add($"frame {frames}: the result of fight {now} is not shown");
                    else if (before != null && before != result && !looked)
                    {
                        // A win's banner, say, taken over by a loss's: the newer as drawn.
                        looked = true;
                        faults.AddRange(DrawnBanner(m, result, win, loss, streak, $"frame {frames}"));
                    }
                    if (replaced >= 2 && slowFrom < 0)
                        slowFrom = results;
                }
                else if (result is { ActiveSelf: false })
                {
                    float time = Time.TimeSinceStart - resultAt, hold = result == streak ? 1.8f : 3f;
                    if (time < hold - 0.05f)
                        faults.Add($"frame {frames}: the {result.Name} banner of fight {results} went after {time:0.00} s of its {hold} s");
                    result = null;
                }
                if (ready.ActiveSelf && !readyWas)
                {
                    bool fight = view.TextReadyEnemy!.SceneObject.ActiveSelf;
                    int round = Enumerable.Range(1, 99).FirstOrDefault(r => view.TextReadyEnemy.Value.StartsWith(
                        UIUtils.GetText(TextIdx.Battle_ROUND, r) + "\n", StringComparison.Ordinal));
                    if (fight && round <= results)
                        faults.Add($"frame {frames}: the banner of fight {round} comes after its result");
                    prepareSeen |= slowFrom >= 0 && !fight;
                    fightSeen |= slowFrom >= 0 && fight && round == slowFrom + 1;
                }
                readyWas = ready.ActiveSelf;
            }
            Assert.True(slowFrom >= 0 && results > slowFrom, $"no two fights ended while a banner stood ({results} fights, {replaced} over a banner); {m.Describe()}");
            Assert.True(looked, "no result's banner taken over by another kind of result");
            Assert.True(prepareSeen && fightSeen, $"at an easy pace: \"Prepare\" shown {prepareSeen}, the fight's banner shown {fightSeen}");
            Assert.True(faults.Count == 0, $"{results} fights in {frames} frames:\n" + string.Join("\n", faults.Take(30)));
        }
    }

    private static int Results(ZorBrainData_Player me) => me.m_DynamicStruct.m_Wins + me.m_DynamicStruct.m_Loses;

    /// <summary>The standing result as drawn: a win's green or a loss's red at its panel's foot, between its icon and its text.</summary>
    private static IEnumerable<string> DrawnBanner(PracticeMatch m, SceneObject shown, SceneObject win, SceneObject loss, SceneObject streak, string when)
    {
        Screenshot shot = m.Shot("banner-replaced-" + shown.Name.ToLowerInvariant());
        System.Numerics.Vector2[] k = BattleLook.Corners(m.Host, shown.Transform);
        float left = k.Min(p => p.X), right = k.Max(p => p.X), top = k.Min(p => p.Y), bottom = k.Max(p => p.Y);
        // A point inside the panel between its icon and its text, near the bottom edge.
        int x = (int)(left + (right - left) * 0.214f), y = (int)(bottom - (bottom - top) * 0.08f);
        (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
        bool greenish = g > r + 20, reddish = r > g + 20;
        if (shown == win && !greenish || shown == loss && !reddish)
            yield return $"{when}: the {shown.Name} banner stands but ({x},{y}) is drawn ({r},{g},{b})";
    }
}

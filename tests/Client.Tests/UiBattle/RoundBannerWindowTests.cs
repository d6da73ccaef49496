using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// The loss banner of the play command's practice (the player and three bots) with an empty board: every fight is
/// lost, and each banner names who won it, the creep round by its text, one banner at a time.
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
}

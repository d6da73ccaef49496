/*
 * Plays a two-player offline match up to the settlement of a fight, then follows m_RoundEndState
 * from 1, where the fight is cleared, to 2, where the player is paid. The host runs 20 frames a
 * second, so frame counts stand for time. Experience and shop refreshes are read at settlement and
 * compared after the payment.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class BattleEndTests
{
    static eZorAIState State(ZorBrainData b) => b.m_StaticStruct.m_InfoStruct.m_StateName;

    static int StateFrame(ZorBrainData b) => b.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount;

    [Fact]
    public void A_settled_player_clears_its_fight_at_three_seconds_and_is_paid_just_after()
    {
        var host = new MatchHost();
        host.Start(eGameMode.Offline, 2);
        host.Step(4);
        var me = host.Player(1);
        // The limit is 120 seconds of frames, so a fight that never settles fails the test instead
        // of hanging it.
        Assert.True(host.StepUntil(() => State(me) == eZorAIState.Standby, 20 * 120), "no settlement");
        int exp = me.m_DynamicStruct.m_Exp;
        int refreshes = me.m_DynamicStruct.m_ShopRefreshTimes;

        Assert.True(host.StepUntil(() => me.m_DynamicStruct.m_RoundEndState == 1, 100));
        // Sixty frames in the state are the three seconds.
        Assert.Equal(60, StateFrame(me));
        // Every unit of the fight, own units, copies and monsters, is on its way out.
        var frame = host.Context.m_ZorFrameManager.CurrentFrame;
        foreach (var id in frame.GetIndexList(eZorAIType.Unit)!.Keys)
        {
            var unit = (ZorBrainData_Unit)frame.GetBrainByBrainId(id, eZorAIType.Unit)!;
            // A unit may have entered Disappear already or still have it queued, so either counts.
            if (unit.m_DynamicStruct.m_PlayerBrain.BrainId == 1)
                Assert.True(unit.m_StaticStruct.m_WaitingTaskStruct.m_TaskName == eZorAIState.Disappear || State(unit) == eZorAIState.Disappear);
        }

        Assert.True(host.StepUntil(() => me.m_DynamicStruct.m_RoundEndState == 2, 100));
        // The payment comes two frames after the clearing, not in the same step.
        Assert.Equal(62, StateFrame(me));
        Assert.Equal(exp + 1, me.m_DynamicStruct.m_Exp);
        Assert.Equal(refreshes + 1, me.m_DynamicStruct.m_ShopRefreshTimes);
        Assert.Contains(host.Events, e => e.Id == ZorDelegateCenter.Event.DisablePlayerFighting && e.Brain == 1);
    }

    [Fact]
    public void A_player_revived_during_the_round_gets_its_shop_but_no_experience()
    {
        var host = new MatchHost();
        host.Start(eGameMode.Offline, 2);
        host.Step(4);
        var me = host.Player(1);
        Assert.True(host.StepUntil(() => State(me) == eZorAIState.Standby, 20 * 120), "no settlement");
        // A nonzero time of death marks the revival. It is set after settlement and before the
        // payment, which reads it and puts it back to 0.
        me.m_DynamicStruct.m_TimeOfDeath = 1;
        int exp = me.m_DynamicStruct.m_Exp;
        int refreshes = me.m_DynamicStruct.m_ShopRefreshTimes;
        Assert.True(host.StepUntil(() => me.m_DynamicStruct.m_RoundEndState == 2, 100));
        Assert.Equal(exp, me.m_DynamicStruct.m_Exp);
        Assert.Equal(refreshes + 1, me.m_DynamicStruct.m_ShopRefreshTimes);
        Assert.Equal(0, me.m_DynamicStruct.m_TimeOfDeath);
    }
}

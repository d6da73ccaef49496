namespace Tarrowind.Tutorial;

/// <summary>
/// The fast-forward of a resumed tutorial battle: while the platform runs the simulation ahead to the step's round,
/// the moves the player made in the rounds skipped are fed in, once per round, in the preparation phase.
/// </summary>
public sealed partial class TutorialManager
{
    private void FeedQuickLoad()
    {
        if (TutorialWorld.Platform is not ZorPlatform_SingleGamePlay { IsTutorialQuickLoading: true } platform) return;
        if (TutorialWorld.Context is not ZorContext ctx || TutorialWorld.Level is not ZorBrainData_Level level) return;
        int round = level.m_DynamicStruct.m_Round;
        if (m_AutoInputRound >= round || round >= platform.TutorialRoundQuickLoading) return;
        if (level.m_StaticStruct.m_InfoStruct.m_StateName != eZorAIState.Idle) return;
        if (TutorialWorld.Me is not { } me) return;
        m_AutoInputRound = round;
        long brainId = me.BrainId;
        switch (round)
        {
            case 1:
                Feed(ctx, p => Spawn(ctx, brainId, p, 0, 1));
                break;
            case 2:
                Feed(ctx, p => Spawn(ctx, brainId, p, 2, 2));
                break;
            case 3:
                for (short slot = 0; slot < 3; slot++)
                {
                    short s = slot;
                    Feed(ctx, p => new ZorInput_PickUpCard(ctx, brainId, s, p.m_DynamicStruct.m_CardDealt[s].m_Id,
                        p.m_DynamicStruct.m_CardDealt[s].m_Lv, p.m_DynamicStruct.m_ShopRefreshTimes));
                }
                Feed(ctx, _ => new ZorInput_SpawnUnit(ctx, brainId, 0, 0, 3, 1, true, 0, 0, 0));
                Feed(ctx, _ => new ZorInput_BuyExp(ctx, brainId));
                break;
        }
    }

    /// <summary>Shop slot <paramref name="slot"/> placed on cell (<paramref name="gridX"/>, 1) straight from the shop.</summary>
    private static ZorInput Spawn(ZorContext ctx, long brainId, ZorBrainData_Player p, short slot, short gridX)
    {
        CardInfo card = p.m_DynamicStruct.m_CardDealt[slot];
        return new ZorInput_SpawnUnit(ctx, brainId, slot, slot, gridX, 1, false, card.m_Id, card.m_Lv,
            p.m_DynamicStruct.m_ShopRefreshTimes);
    }

    /// <summary>Builds one command from the local player's current frame and simulates it at once.</summary>
    private static void Feed(ZorContext ctx, Func<ZorBrainData_Player, ZorInput> command)
    {
        if (TutorialWorld.LocalPlayer is not { } player) return;
        ZorAILibInterface.Input(ctx, command(player));
        ZorAILibInterface.UpdateAI(ctx);
    }
}

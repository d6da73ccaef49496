namespace Tarrowind.Tutorial;

/// <summary>
/// Round 1: the game holds still until the player buys a card from the shop. The hold and the hint wait for round 1's
/// first deal: the player's brain exists, and the loading screen may be gone, a few ticks before the shop is dealt, and
/// a game held before the deal stays at an empty shop for good (the deal itself holds the game, see
/// <see cref="TutorialManager.HoldFirstShop"/>).
/// </summary>
public sealed class TutorialStep_BattleRound1_ChooseUnitFromShop : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound1_ChooseUnitFromShop;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        TutorialHints.SetLongPressInfo(false);
        TutorialHints.OpenOverlay();
        foreach (CardInfo card in player.m_DynamicStruct.m_CardDealt)
        {
            if (card.m_Id != -1) continue;
            TutorialHints.Hide();
            return true;
        }
        if (TutorialWorld.IsOpen("BattleloadingView") || !ShopDealt(player))
        {
            TutorialHints.Hide();
            return false;
        }
        TutorialManager.Instance.PauseGame(true);
        TutorialHints.Show(v => v.SetBattleRound1_ChooseUnitFromShop());
        return false;
    }

    public override void Exit() => TutorialHints.Hide();

    /// <summary>Round 1's shop has been dealt: cards are on offer in round 1.</summary>
    internal static bool ShopDealt(ZorBrainData_Player player) =>
        TutorialWorld.Round == 1 && TutorialWorld.OfferedCards(player) > 0;
}

/// <summary>Round 1: the bought unit is dragged onto the board.</summary>
public sealed class TutorialStep_BattleRound1_ChooseUnitFromBench : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound1_ChooseUnitFromBench;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        if (TutorialWorld.BoardCount(player) == 1) return true;
        TutorialHints.Show(v => v.SetBattleRound1_ChooseUnitFromBench());
        return false;
    }

    public override void Exit() => TutorialHints.Hide();
}

/// <summary>Round 1: a tap on the placed unit opens its details.</summary>
public sealed class TutorialStep_BattleRound1_ClickUnitInBattle : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound1_ClickUnitInBattle;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer == null) return false;
        if (TutorialWorld.IsOpen("ChessInfoView")) return true;
        TutorialHints.Show(v => v.SetBattleRound1_ClickUnitInBattle());
        return false;
    }
}

/// <summary>Round 1: the details are closed again.</summary>
public sealed class TutorialStep_BattleRound1_CloseChestInBattle : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound1_CloseChestInBattle;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer == null) return false;
        if (!TutorialWorld.IsOpen("ChessInfoView")) return true;
        TutorialHints.Show(v => v.SetBattleRound1_CloseChestInfoView());
        return false;
    }

    public override void Exit() => TutorialHints.Hide();
}

/// <summary>Round 1: the round and time display is explained; a tap lets the game go on.</summary>
public sealed class TutorialStep_BattleRound1_TimeRoundInfo : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound1_TimeRoundInfo;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer == null) return false;
        if (TutorialHints.Overlay is { IsNeedClick: true }) return true;
        if (!TutorialHints.OverlayVisible) TutorialHints.Show(v => v.SetBattleRound1_ShowTimeInfo());
        return false;
    }

    public override void Exit()
    {
        TutorialHints.Hide();
        if (TutorialHints.Overlay is { } view) view.IsNeedClick = false;
        TutorialManager.Instance.PauseGame(false);
    }
}

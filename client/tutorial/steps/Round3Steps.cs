namespace Tarrowind.Tutorial;

/// <summary>Round 3: the first of three equal cards is bought (five offered cards become four).</summary>
public sealed class TutorialStep_BattleRound3_LevelUpInfoChooseUnit1 : TutorialTestStep
{
    private bool isPanse;

    public override TutorialStep GetStepId() => TutorialStep.BattleRound3_LevelUpInfoChooseUnit1;

    public override bool CanExit()
    {
        TutorialHints.OpenOverlay();
        if (TutorialHints.HomeGuard() || TutorialHints.LoadingGuard()) return false;
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        TutorialHints.SetLongPressInfo(false);
        if (TutorialWorld.Round != 3)
        {
            TutorialHints.Hide();
            return false;
        }
        if (TutorialWorld.OfferedCards(player) == 4) return true;
        if (!isPanse)
        {
            TutorialManager.Instance.PauseGame(true);
            isPanse = true;
        }
        TutorialHints.Show(v => v.SetBattleRound3_ChooseUnit(1));
        return false;
    }
}

/// <summary>Round 3: the second and third equal cards; the hand moves to the first card still offered.</summary>
public abstract class BuyCardStep : TutorialTestStep
{
    protected abstract int OfferedWhenDone { get; }

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        if (TutorialWorld.OfferedCards(player) == OfferedWhenDone) return true;
        int p = FirstOffered(player);
        TutorialHints.Show(v => v.SetBattleRound3_ChooseUnit(p));
        return false;
    }

    /// <summary>1, 2 or 3 for the first of shop entries 0 to 2 with a card on offer; 0 when none is.</summary>
    internal static int FirstOffered(ZorBrainData_Player player)
    {
        CardInfo[] shop = player.m_DynamicStruct.m_CardDealt;
        for (int i = 0; i < 3 && i < shop.Length; i++)
            if (shop[i].m_Id > 0) return i + 1;
        return 0;
    }
}

public sealed class TutorialStep_BattleRound3_ChooseUnit2FromShop : BuyCardStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound3_ChooseUnit2FromShop;

    protected override int OfferedWhenDone => 3;
}

public sealed class TutorialStep_BattleRound3_ChooseUnit3FromShop : BuyCardStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound3_ChooseUnit3FromShop;

    protected override int OfferedWhenDone => 2;
}

/// <summary>Round 3: three equal units became one of the next star level; a tap goes on.</summary>
public sealed class TutorialStep_BattleRound3_UnitLevelUpInfo : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound3_UnitLevelUpInfo;

    public override void Enter()
    {
        if (TutorialHints.Overlay is { } view) view.IsNeedClick = false;
    }

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer == null) return false;
        if (TutorialHints.Overlay is { IsNeedClick: true }) return true;
        TutorialHints.Show(v => v.SetBattleRound3_UnitLevelUpInfo());
        return false;
    }
}

/// <summary>Round 3: the new unit goes from the bench onto the board (three units on it).</summary>
public sealed class TutorialStep_BattleRound3_UnitToBattleFromBench : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound3_UnitToBattleFromBench;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        if (TutorialWorld.BoardCount(player) == 3) return true;
        TutorialHints.Show(v => v.SetrBattleRound3_UnitToBattleFromBench());
        return false;
    }
}

/// <summary>Round 3: the team size follows the player level; buying experience is allowed until they match.</summary>
public sealed class TutorialStep_BattleRound3_TeamNeedUpInfo : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound3_TeamNeedUpInfo;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        int level = ConfigLib.ConfigLibInterface.GetLvDataByExp(player.m_DynamicStruct.m_Exp).Struct.m_Lv;
        if (level == TutorialWorld.BoardCount(player)) return true;
        TutorialHints.Show(v => v.SetBattleRound3_NeedSizeUp());
        TutorialWorld.Hud?.SetTutorailBtn(true);
        return false;
    }

    public override void Exit()
    {
        TutorialHints.Hide();
        TutorialManager.Instance.PauseGame(false);
    }
}

/*
 * Numbers the tutorial's steps. TutorialManager takes their order from its own list, but its
 * gates, battle entry and quick load compare raw numbers, so a renumbered step must be changed
 * there too.
 */
namespace Tarrowind.Tutorial;

/// <summary>The steps of the first-run tutorial, in the order they are played; the value is what the backend keeps.</summary>
public enum TutorialStep
{
    None = 0,
    CreateNickName = 10000,
    ChooseLanguage = 10010,
    ChoosePet = 10020,
    ChoosePlayerModel = 10030,
    HomeView_ClickBattleBtn = 10040,
    BattleRound1_ChooseUnitFromShop = 10050,
    BattleRound1_ChooseUnitFromBench = 10060,
    BattleRound1_ClickUnitInBattle = 10070,
    BattleRound1_CloseChestInBattle = 10080,
    BattleRound1_TimeRoundInfo = 10090,
    BattleRound2_ChooseUnitFromShopToBattle = 10100,
    BattleRound2_ShowSynergyInfo = 10110,
    BattleRound3_LevelUpInfoChooseUnit1 = 10120,
    BattleRound3_ChooseUnit2FromShop = 10130,
    BattleRound3_ChooseUnit3FromShop = 10140,
    BattleRound3_UnitLevelUpInfo = 10150,
    BattleRound3_UnitToBattleFromBench = 10160,
    BattleRound3_TeamNeedUpInfo = 10170,
    BattleRound4_ChooseUnitFromShopToBattleFinish = 10180,
    /// <summary>
    /// Above both the 10180 limit in IsFinish and the 10189 limit in EnterBattle, so the gates open
    /// while this step is current.
    /// </summary>
    BattleRound4_ShowSynergyInfo = 10190,
    BattleRound5_EndTutorail = 10200,
}

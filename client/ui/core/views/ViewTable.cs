/*
 * Pairs view type names with template names, so that a view's name leads to the template it is
 * built from. Create walks the name list and looks each name up in the rename rows, falling back
 * to the name itself: BattleView gives NewBattleView, while HomeView stays HomeView. The two
 * private collections are only read here, and each call builds a new dictionary, so a caller may
 * change its copy without affecting later calls.
 */
namespace Tarrowind.Client.UI.Core;

/// <summary>
/// Every view type of the client and the screen template it is made from, keyed by the view type's name. The
/// template is named like the type except for the rows that say otherwise.
/// </summary>
public static class ViewTable
{
    /// <summary>
    /// Each name must appear once, because Create adds them with Add, which throws on a duplicate
    /// key. A view missing here gets no entry, even if it has a rename row.
    /// </summary>
    private static readonly string[] s_Types =
    [
        "HomeView", "SplashView", "BattleView", "MsgPopUpView", "ChooseItemView", "ChessInfoView", "BubbleMenuView",
        "InvitationMessageView", "CreateRoomView", "BattleResultView", "UserAgreementView", "SigninView", "BattleDetailView",
        "PlayerProfileView", "MessageBoxView", "BattleVictoryView", "BattleDefeatView", "MatchMakingView", "CoOpCoupleView",
        "BattleloadingView", "HomeSettingView", "InfoPopUpView", "CardDetailView", "BattleTransLoading", "BattleSettingView",
        "FloatingView", "EnemySynergyView", "LeagueInfoView", "BattlePopView", "EmailDetailView", "GainRewardView",
        "OtherPlayerProfileView", "RankInfoView", "GradeScoreView", "PickpetView", "BattlePetView", "PreviousSeasonRankView",
        "LeaguelevelupView", "GetrewardView", "GlobalItemView", "BattleOutView", "LoginNoticeView", "FramelevelupView",
        "LevelupRewardView", "PetInfoView", "PetShopBuyEgg", "IANRootView", "SpecialPopupView", "ChoosePlayerModelView",
        "SpinView", "TutorialPopupView", "TeamtransferView", "NetWaitingView", "EndLessModeView", "ChooseBuffView",
        "UnitUpgradeAnimateView", "UnitUpgradeView", "ChestInfoView", "ChestResultView", "BattleEndLessView",
        "EndLessBattleResultView", "ItemBagView", "ResurgenceView", "ResurgenceSlaveView", "GuideMngView",
        "DayRewardBySevenView", "BattlePassView", "BattlePassPopupView", "XmasBundlesView", "JailView", "ADMessageView",
        "ChooseBuffByAdView", "DayRewardByThirtiethView", "AddEnergyView", "NaviKeyView", "SpireMapView", "RandomEventView",
        "SpireModeView", "FillInviteCodeView", "FlyingIconsView", "AssassinChallengePerkView", "SpireBattleResultView",
        "DailyChallengeModeView", "DailyMissionView",
    ];

    /// <summary>
    /// Rows are looked up by exact, case-sensitive name, and some differ from the type in case
    /// alone, such as BubbleMenuView and bubblemenuView. A key that is not also in s_Types has no
    /// effect. Where a class carries ViewTemplate, as BubbleMenuView does, keep its first name
    /// equal to the row here.
    /// </summary>
    private static readonly Dictionary<string, string> s_Renamed = new(StringComparer.Ordinal)
    {
        ["BattleView"] = "NewBattleView",
        ["MsgPopUpView"] = "NoticePopUpView",
        ["ChessInfoView"] = "BattleChessinfoView",
        ["BubbleMenuView"] = "bubblemenuView",
        ["BattleDetailView"] = "BattleResultDetailView",
        ["BattleVictoryView"] = "BattleVictoryView_new",
        ["BattleDefeatView"] = "BattleDefeatView_new",
        ["MatchMakingView"] = "MatchmakingView",
        ["CardDetailView"] = "CarddetailView",
        ["GradeScoreView"] = "RateingView",
        ["LevelupRewardView"] = "levelupRewardView",
        ["PetInfoView"] = "HomePetInfoView",
        ["PetShopBuyEgg"] = "PetshopPopupView",
        ["SpecialPopupView"] = "SpecialpopupView",
        ["ChoosePlayerModelView"] = "TutorialnewView",
        ["ChooseBuffView"] = "ChooseBuffView_new",
        ["BattleEndLessView"] = "BattleDefeatview_Endless",
        ["EndLessBattleResultView"] = "BattleResultView_EndlessMode",
        ["DayRewardBySevenView"] = "7dayRewardsView",
        ["BattlePassView"] = "BattlePassInfoView",
        ["ChooseBuffByAdView"] = "ChooseBuffView01_new",
        ["DayRewardByThirtiethView"] = "30dayRewardsView",
        ["AssassinChallengePerkView"] = "TalentView",
    };

    /// <summary>A fresh view table: view type name → template name.</summary>
    public static Dictionary<string, string> Create()
    {
        // Sized for the full list up front; ordinal comparison keeps names that differ in case
        // apart.
        var table = new Dictionary<string, string>(s_Types.Length, StringComparer.Ordinal);
        // The second argument is the fallback for a type without a rename row.
        foreach (string type in s_Types) table.Add(type, s_Renamed.GetValueOrDefault(type, type));
        return table;
    }
}

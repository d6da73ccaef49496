/*
 * Hands session replies and state queries that the mode views leave alone to Inner, the feature
 * object behind them. Each member is a single expression that calls its namesake on Inner with the
 * same arguments in the same order, so effects, return values and exceptions are Inner's own.
 * Nothing is stored, checked or reordered here, and the order in which replies arrive is the order
 * in which Inner sees them. Inner must be a different object from this one, because a forward to
 * itself would recurse until the stack overflows. ModesModule and ModesRepliesModule each register
 * an instance with the network client's Replies.
 */
using QuillonProtocol;
using ItemNumData = QuillonProtocol.ItemNumData;
using UnitNumData = QuillonProtocol.UnitNumData;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Modes;

// Every reply feature the mode views do not serve goes on to the features behind them.
public sealed partial class ModesNetworkFeatures
{
    /// <summary>
    /// The record's compile-time type picks among the three LoginCallBack overloads, both here and
    /// on Inner. Each therefore needs its own forward: a device login record can only reach Inner's
    /// device login overload.
    /// </summary>
    public void LoginCallBack(R_LoginByDeviceId record) => Inner.LoginCallBack(record);

    public void LoginCallBack(R_LoginBySocialId record) => Inner.LoginCallBack(record);

    public void LoginCallBack(R_WebLogin record) => Inner.LoginCallBack(record);

    public void SocialAccountCallBack(R_GetSocialAccountInfo record) => Inner.SocialAccountCallBack(record);

    public void BindPrimeSocialAccountCallBack(R_ReplaceDeviceIdWithSocialId record) => Inner.BindPrimeSocialAccountCallBack(record);

    public void BindSecondSocialAccountCallback(R_ReplaceDeviceIdWithAnotherSocialId record) => Inner.BindSecondSocialAccountCallback(record);

    public void PlayBindGemAnimation() => Inner.PlayBindGemAnimation();

    public void CloseSignIn() => Inner.CloseSignIn();

    public void GetAdBack() => Inner.GetAdBack();

    public void CloseLoading() => Inner.CloseLoading();

    /// <summary>
    /// A getter that asks Inner on every read. Storing the answer in a field would leave callers
    /// with an old state once the splash closes.
    /// </summary>
    public bool IsSplashOpen => Inner.IsSplashOpen;

    public void CloseSplashNow() => Inner.CloseSplashNow();

    public void OnUserInfoWithoutPlayer() => Inner.OnUserInfoWithoutPlayer();

    public void GetUserInfoCallBack() => Inner.GetUserInfoCallBack();

    public void Rejoin() => Inner.Rejoin();

    public void OnPetListArrived() => Inner.OnPetListArrived();

    /// <summary>
    /// All three arguments are ints, so a swapped pair would still compile. Keep the order pet id,
    /// kind, level on both sides.
    /// </summary>
    public void OnPetBought(int petId, int petKind, int level) => Inner.OnPetBought(petId, petKind, level);

    public void EndPetBuying() => Inner.EndPetBuying();

    /// <summary>
    /// Passes the list reference itself, not a copy, so the caller and Inner work on the same list
    /// and a change by either is seen by both.
    /// </summary>
    public void OnDeadPetList(List<PetData> list) => Inner.OnDeadPetList(list);

    public void OnPetRevived(int petId) => Inner.OnPetRevived(petId);

    public void OnPetSwitched(int petId) => Inner.OnPetSwitched(petId);

    public void StartBattleAfterGettingUnitProgressionInfo(R_GetUnitProgression record) => Inner.StartBattleAfterGettingUnitProgressionInfo(record);

    public void CloseNetWaiting() => Inner.CloseNetWaiting();

    public void ShowUnitUpgrade(int unitId) => Inner.ShowUnitUpgrade(unitId);

    public void OnEndlessBuffBought() => Inner.OnEndlessBuffBought();

    public void SetEndlessRoundReward(R_SyncEndLessRound record) => Inner.SetEndlessRoundReward(record);

    /// <summary>
    /// Eight ints matched by position alone. A call with (12, 300, 40, 1, 7, 2, 0, 5) must reach
    /// Inner as best round 12, gold 300, exp 40, box 1, card 7 with count 2, type 0 and vip exp 5;
    /// the compiler would not notice two of them trading places.
    /// </summary>
    public void ShowEndlessEnd(int bestRound, int gold, int exp, int box, int cardId, int cardCount, int type, int vipExp) => Inner.ShowEndlessEnd(bestRound, gold, exp, box, cardId, cardCount, type, vipExp);

    public void OnSevenDayReward(R_GetDayRewardBySeven record) => Inner.OnSevenDayReward(record);

    public void ShowMonthlyButton() => Inner.ShowMonthlyButton();

    public void OpenMonthlyCalendar() => Inner.OpenMonthlyCalendar();

    public void OnMonthlyReward(R_GetDayRewardByNewThirty record) => Inner.OnMonthlyReward(record);

    public void OnMonthlyMakeUpReward(R_GetPassDayRewardByNewThirty record) => Inner.OnMonthlyMakeUpReward(record);

    public void OnGiftsBought(List<int> ids) => Inner.OnGiftsBought(ids);

    public void OnGiftPurchased(R_GiftBuyByGem record) => Inner.OnGiftPurchased(record);

    public void ShowPlayInfo() => Inner.ShowPlayInfo();

    public void OnOwnedMaps() => Inner.OnOwnedMaps();

    public void HideItemBagWaiting() => Inner.HideItemBagWaiting();

    public void OnMapBought(int mapId) => Inner.OnMapBought(mapId);

    public void OnMapUsed(int mapId) => Inner.OnMapUsed(mapId);

    public void OnBattlePassInfo() => Inner.OnBattlePassInfo();

    public void OnBattlePassExpBought(int amount) => Inner.OnBattlePassExpBought(amount);

    public void OnBattlePassRewardCollected() => Inner.OnBattlePassRewardCollected();

    /// <summary>
    /// The flag travels as the int it came as; it is not turned into a bool, so values other than 0
    /// and 1 also reach Inner unchanged.
    /// </summary>
    public void SetEventHint(int on) => Inner.SetEventHint(on);

    /// <summary>
    /// Takes the same record type as ShowOtherPlayerRecord, so only the method called tells Inner
    /// whose record it is. Crossing the two forwards would compile and show the record in the wrong
    /// place.
    /// </summary>
    public void ShowOwnRecord(R_GetUserRecord record) => Inner.ShowOwnRecord(record);

    public void RefreshHomeExp() => Inner.RefreshHomeExp();

    public void ShowOtherPlayerRecord(R_GetUserRecord record) => Inner.ShowOtherPlayerRecord(record);

    public void RefreshHomeNameAndBalances() => Inner.RefreshHomeNameAndBalances();

    public void ShowScrapeResult(int avatar) => Inner.ShowScrapeResult(avatar);

    public void OnSkinChosen(int skinId) => Inner.OnSkinChosen(skinId);

    public void PlayRatingGemAnimation() => Inner.PlayRatingGemAnimation();

    public void ShowGemReward(int gems) => Inner.ShowGemReward(gems);

    public void RefreshNewsRewardMarks() => Inner.RefreshNewsRewardMarks();

    public void RefreshHomeBalances() => Inner.RefreshHomeBalances();

    public void OnInviteCodeResponse(int status) => Inner.OnInviteCodeResponse(status);

    public void HideInviteCodeButton() => Inner.HideInviteCodeButton();

    public void CloseVersionRewardPopup() => Inner.CloseVersionRewardPopup();

    public void OnGetNewChest(int chestKind) => Inner.OnGetNewChest(chestKind);

    public void InitVersionNotes() => Inner.InitVersionNotes();

    /// <summary>
    /// Called for both outcomes: a reply with bought false is passed on just like a successful one,
    /// and Inner tells them apart.
    /// </summary>
    public void OnGoldPackReply(int shopRowId, bool bought) => Inner.OnGoldPackReply(shopRowId, bought);

    /// <summary>
    /// Either list may be null, and null is not replaced by an empty list, so Inner has to accept
    /// both forms.
    /// </summary>
    public void OnChestBought(int chestKind, List<UnitNumData>? units, List<ItemNumData>? items) => Inner.OnChestBought(chestKind, units, items);

    public void UpdateChestSlots(List<GachaListData>? list) => Inner.UpdateChestSlots(list);

    public void OnChestUnlockStarted(int chestId) => Inner.OnChestUnlockStarted(chestId);

    public void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) => Inner.OnChestOpened(chestId, units, items, byGem);

    public void CloseChestPopup() => Inner.CloseChestPopup();

    public void OnChestAdWatched(int chestId) => Inner.OnChestAdWatched(chestId);

    public void RefreshItemBag() => Inner.RefreshItemBag();

    public void OnReviveGranted() => Inner.OnReviveGranted();

    public void ResumeBattleWithoutRevive() => Inner.ResumeBattleWithoutRevive();

    /// <summary>
    /// A null list does not stop the call, so canRefresh still reaches Inner when there are no
    /// missions to pass.
    /// </summary>
    public void UpdateMissions(List<MissionData>? list, bool canRefresh) => Inner.UpdateMissions(list, canRefresh);

    public void OnMissionRefreshed(int missionId, int kind) => Inner.OnMissionRefreshed(missionId, kind);

    public void OnMissionReward(int missionId, Dictionary<string, int>? reward) => Inner.OnMissionReward(missionId, reward);

    public void OnMissionRewardFailed(int missionId) => Inner.OnMissionRewardFailed(missionId);

    public void OnMissionProcess(int missionId, int status) => Inner.OnMissionProcess(missionId, status);

    public void RefreshLobbyFriendList() => Inner.RefreshLobbyFriendList();

    public void ShowFriendOnlineHint(int count) => Inner.ShowFriendOnlineHint(count);

    public void ShowEndlessInviteWaiting() => Inner.ShowEndlessInviteWaiting();

    public void SetCoopFriendData(R_COGetFriendList record) => Inner.SetCoopFriendData(record);

    public void SetCoopWaiting(int uid) => Inner.SetCoopWaiting(uid);

    public void ResetCoopInvite(int uid, int status) => Inner.ResetCoopInvite(uid, status);

    public void RefreshCoopInvites(R_COLoopPvpInvite record) => Inner.RefreshCoopInvites(record);

    /// <summary>
    /// This and the next two getters are separate questions to Inner, each answered at the moment
    /// of reading. None is derived from another here.
    /// </summary>
    public bool IsCoopInviteBlocked => Inner.IsCoopInviteBlocked;

    public bool IsRoomInviteBlocked => Inner.IsRoomInviteBlocked;

    public bool IsInvitationViewOpen => Inner.IsInvitationViewOpen;

    public void ShowCoopInvitation(int fromUid, string? location) => Inner.ShowCoopInvitation(fromUid, location);

    /// <summary>
    /// The nullable location sits between the room id and the type, while the sender and room ids
    /// are neighbouring ints that could be swapped unnoticed.
    /// </summary>
    public void ShowRoomInvitation(int fromUid, int roomId, string? fromLocation, int type) => Inner.ShowRoomInvitation(fromUid, roomId, fromLocation, type);

    public void CloseInvitationView() => Inner.CloseInvitationView();

    public void CreateRandomMatchRoom(int roomId, bool open) => Inner.CreateRandomMatchRoom(roomId, open);

    public void CreateCoopMatchRoom(int roomId) => Inner.CreateCoopMatchRoom(roomId);

    public bool IsFriendLobbyOpen => Inner.IsFriendLobbyOpen;

    public bool IsEndlessLobbyOpen => Inner.IsEndlessLobbyOpen;

    public void CreateFriendRoom(int roomId) => Inner.CreateFriendRoom(roomId);

    public void CreateEndlessTeamRoom(int roomId) => Inner.CreateEndlessTeamRoom(roomId);

    public void CloseFriendLobby() => Inner.CloseFriendLobby();

    public void OnSynchResultFail() => Inner.OnSynchResultFail();

    /// <summary>
    /// Null comes back to the caller as it is, so callers must handle a missing room name.
    /// </summary>
    public string? CurrentRoomName => Inner.CurrentRoomName;

    public bool IsCoopRoom => Inner.IsCoopRoom;

    public void ClearDefeatData() => Inner.ClearDefeatData();

    public void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) => Inner.SaveBattleDefeatViewData(record);

    /// <summary>
    /// Exp comes first here, whereas ShowEndlessEnd has gold before exp. Don't copy an argument
    /// list from one to the other; both end with vip exp.
    /// </summary>
    public void ShowVictory(int exp, int trophy, int candy, int firstWinCandy, int vipExp) => Inner.ShowVictory(exp, trophy, candy, firstWinCandy, vipExp);

    public void OnOwnChatSent(string message) => Inner.OnOwnChatSent(message);

    public void ShowNewChatLines() => Inner.ShowNewChatLines();

    public void GetVersionCallBack() => Inner.GetVersionCallBack();

    /// <summary>
    /// Both strings are nullable and of the same type, so their order matters, and one may be null
    /// while the other is set.
    /// </summary>
    public void SetNotificationPageConfig(string? urlConfig, string? newsUrlConfig) => Inner.SetNotificationPageConfig(urlConfig, newsUrlConfig);

    public void SetRealtimeChinaRegion(bool on) => Inner.SetRealtimeChinaRegion(on);

    public void ShowFriendSearchList() => Inner.ShowFriendSearchList();

    public void ShowFriendSearchResult() => Inner.ShowFriendSearchResult();

    public void RemoveSearchRow(int uid) => Inner.RemoveSearchRow(uid);

    /// <summary>
    /// Unlike RemoveSearchRow, this carries a redraw flag, which must be passed on for Inner to
    /// know whether the caller wants the redraw.
    /// </summary>
    public void RemoveSocialRow(int uid, bool redraw) => Inner.RemoveSocialRow(uid, redraw);

    public void ShowFriendRequests() => Inner.ShowFriendRequests();

    public void SetSocialHint(int count) => Inner.SetSocialHint(count);

    public void SetLeaderBoard(R_GetLeaderBoard record) => Inner.SetLeaderBoard(record);

    public void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record) => Inner.SetEndLessLeaderBoard(record);
}

/*
 * Passes reply callbacks and state queries from one INetworkFeatures object to the next, so that
 * decorators can be stacked in front of the features that do the work. A subclass hands the next
 * object to the constructor; a null becomes a NoNetworkFeatures, which lets the virtual members
 * call Inner without a null check. Each virtual member makes one direct call with the same
 * arguments and stores nothing, so Inner's call returns before the caller goes on, and an
 * exception in it reaches the caller. An override ends the chain for its member unless it calls
 * base or Inner itself.
 */
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The base of a reply-features decorator: every member goes on to <see cref="Inner"/>, so a decorator overrides
/// only what it serves and a member added to <see cref="INetworkFeatures"/> later reaches the features behind it
/// without anyone forwarding it by hand (a backend client test checks that every member is here).
/// </summary>
public abstract class ForwardingNetworkFeatures(INetworkFeatures? inner) : INetworkFeatures
{
    /// <summary>The features behind this one.</summary>
    public INetworkFeatures Inner { get; } = inner ?? new NoNetworkFeatures();

    /// <summary>
    /// The interface gives this member an empty default body. Without the forward here the class
    /// would still compile, but a call through INetworkFeatures would end in that empty body and
    /// never reach Inner.
    /// </summary>
    public virtual void LoginCallBack(R_LoginByDeviceId record) => Inner.LoginCallBack(record);

    /// <summary>
    /// The three LoginCallBack overloads are told apart by record type at compile time. Overriding
    /// one leaves the other two going straight to Inner, so a decorator that watches logins has to
    /// override all three.
    /// </summary>
    public virtual void LoginCallBack(R_LoginBySocialId record) => Inner.LoginCallBack(record);

    public virtual void LoginCallBack(R_WebLogin record) => Inner.LoginCallBack(record);

    public virtual void SocialAccountCallBack(R_GetSocialAccountInfo record) => Inner.SocialAccountCallBack(record);

    public virtual void BindPrimeSocialAccountCallBack(R_ReplaceDeviceIdWithSocialId record) => Inner.BindPrimeSocialAccountCallBack(record);

    public virtual void BindSecondSocialAccountCallback(R_ReplaceDeviceIdWithAnotherSocialId record) => Inner.BindSecondSocialAccountCallback(record);

    public virtual void PlayBindGemAnimation() => Inner.PlayBindGemAnimation();

    /// <summary>
    /// Accepted and refused nicknames arrive through separate members, this one and SignInRefused.
    /// A decorator that tracks the sign-in screen needs both to know how the attempt ended.
    /// </summary>
    public virtual void CloseSignIn() => Inner.CloseSignIn();

    public virtual void SignInRefused() => Inner.SignInRefused();

    /// <summary>
    /// The login continues to the user information from this callback, so an override that neither
    /// calls on nor continues the login itself leaves it waiting.
    /// </summary>
    public virtual void GetAdBack() => Inner.GetAdBack();

    public virtual void CloseLoading() => Inner.CloseLoading();

    /// <summary>
    /// Asked again on each read and not cached, so the answer follows Inner's current state. An
    /// override that returns only its own value hides Inner's; joining the two with || keeps both.
    /// </summary>
    public virtual bool IsSplashOpen => Inner.IsSplashOpen;

    public virtual void CloseSplashNow() => Inner.CloseSplashNow();

    public virtual void OnUserInfoWithoutPlayer() => Inner.OnUserInfoWithoutPlayer();

    public virtual void GetUserInfoCallBack() => Inner.GetUserInfoCallBack();

    public virtual void Rejoin() => Inner.Rejoin();

    public virtual void ShowEndlessResumeIfAny() => Inner.ShowEndlessResumeIfAny();

    public virtual void OnPetListArrived() => Inner.OnPetListArrived();

    public virtual void OnPetBought(int petId, int petKind, int level) => Inner.OnPetBought(petId, petKind, level);

    /// <summary>
    /// Ends the buying state when there is no pet to hand to OnPetBought, so swallowing it can
    /// leave the egg shop popup busy.
    /// </summary>
    public virtual void EndPetBuying() => Inner.EndPetBuying();

    /// <summary>
    /// The list itself is handed on, not a copy: an override that edits it before calling base
    /// changes what Inner receives.
    /// </summary>
    public virtual void OnDeadPetList(List<PetData> list) => Inner.OnDeadPetList(list);

    public virtual void OnPetRevived(int petId) => Inner.OnPetRevived(petId);

    public virtual void OnPetSwitched(int petId) => Inner.OnPetSwitched(petId);

    /// <summary>
    /// Returns nothing, so the caller can't learn from this call whether a battle began.
    /// </summary>
    public virtual void StartBattleAfterGettingUnitProgressionInfo(R_GetUnitProgression record) => Inner.StartBattleAfterGettingUnitProgressionInfo(record);

    public virtual void CloseNetWaiting() => Inner.CloseNetWaiting();

    /// <summary>
    /// Has to be passed on at once: the store still holds the old level during this call, and a
    /// delayed forward could find the new one.
    /// </summary>
    public virtual void ShowUnitUpgrade(int unitId) => Inner.ShowUnitUpgrade(unitId);

    public virtual void OnEndlessBuffBought() => Inner.OnEndlessBuffBought();

    public virtual void SetEndlessRoundReward(R_SyncEndLessRound record) => Inner.SetEndlessRoundReward(record);

    /// <summary>
    /// Eight ints in a row, so the compiler can't catch two that are swapped. An override has to
    /// keep the order, for example cardId fifth and cardCount sixth.
    /// </summary>
    public virtual void ShowEndlessEnd(int bestRound, int gold, int exp, int box, int cardId, int cardCount, int type, int vipExp) => Inner.ShowEndlessEnd(bestRound, gold, exp, box, cardId, cardCount, type, vipExp);

    public virtual void OnPerkUpgraded(int perkId) => Inner.OnPerkUpgraded(perkId);

    /// <summary>
    /// A null save text is passed on as null; handling it is left to the receiver.
    /// </summary>
    public virtual void OnSpireSaveSlot(string? info, int level) => Inner.OnSpireSaveSlot(info, level);

    public virtual void OnSpireRewarded(int level, SpireReward reward) => Inner.OnSpireRewarded(level, reward);

    public virtual void OnSevenDayReward(R_GetDayRewardBySeven record) => Inner.OnSevenDayReward(record);

    public virtual void ShowMonthlyButton() => Inner.ShowMonthlyButton();

    public virtual void OpenMonthlyCalendar() => Inner.OpenMonthlyCalendar();

    public virtual void OnMonthlyReward(R_GetDayRewardByNewThirty record) => Inner.OnMonthlyReward(record);

    public virtual void OnMonthlyMakeUpReward(R_GetPassDayRewardByNewThirty record) => Inner.OnMonthlyMakeUpReward(record);

    public virtual void OnGiftsBought(List<int> ids) => Inner.OnGiftsBought(ids);

    public virtual void OnGiftPurchased(R_GiftBuyByGem record) => Inner.OnGiftPurchased(record);

    public virtual void ShowPlayInfo() => Inner.ShowPlayInfo();

    public virtual void OnOwnedMaps() => Inner.OnOwnedMaps();

    public virtual void HideItemBagWaiting() => Inner.HideItemBagWaiting();

    public virtual void OnMapBought(int mapId) => Inner.OnMapBought(mapId);

    public virtual void OnMapUsed(int mapId) => Inner.OnMapUsed(mapId);

    public virtual void OnBattlePassInfo() => Inner.OnBattlePassInfo();

    public virtual void OnBattlePassExpBought(int amount) => Inner.OnBattlePassExpBought(amount);

    public virtual void OnBattlePassRewardCollected() => Inner.OnBattlePassRewardCollected();

    /// <summary>
    /// The flag is an int, 1 to show and 0 to hide, and goes on unchanged with no range check.
    /// </summary>
    public virtual void SetEventHint(int on) => Inner.SetEventHint(on);

    /// <summary>
    /// Takes the same record type as ShowOtherPlayerRecord, so only the choice of method says whose
    /// record it is.
    /// </summary>
    public virtual void ShowOwnRecord(R_GetUserRecord record) => Inner.ShowOwnRecord(record);

    public virtual void RefreshHomeExp() => Inner.RefreshHomeExp();

    public virtual void ShowOtherPlayerRecord(R_GetUserRecord record) => Inner.ShowOtherPlayerRecord(record);

    public virtual void RefreshHomeNameAndBalances() => Inner.RefreshHomeNameAndBalances();

    public virtual void ShowScrapeResult(int avatar) => Inner.ShowScrapeResult(avatar);

    public virtual void OnSkinChosen(int skinId) => Inner.OnSkinChosen(skinId);

    public virtual void PlayRatingGemAnimation() => Inner.PlayRatingGemAnimation();

    public virtual void ShowGemReward(int gems) => Inner.ShowGemReward(gems);

    public virtual void RefreshNewsRewardMarks() => Inner.RefreshNewsRewardMarks();

    /// <summary>
    /// Marked HeardBySeveral in the interface. An override that reacts to it should still call
    /// base, or the listeners behind it miss the refresh.
    /// </summary>
    public virtual void RefreshHomeBalances() => Inner.RefreshHomeBalances();

    public virtual void OnInviteCodeResponse(int status) => Inner.OnInviteCodeResponse(status);

    public virtual void HideInviteCodeButton() => Inner.HideInviteCodeButton();

    public virtual void CloseVersionRewardPopup() => Inner.CloseVersionRewardPopup();

    public virtual void OnGetNewChest(int chestKind) => Inner.OnGetNewChest(chestKind);

    public virtual void InitVersionNotes() => Inner.InitVersionNotes();

    /// <summary>
    /// Also called when nothing was bought. A false has to go on as well, because the gem shop
    /// releases its screen lock on either outcome.
    /// </summary>
    public virtual void OnGoldPackReply(int shopRowId, bool bought) => Inner.OnGoldPackReply(shopRowId, bought);

    public virtual void OnChestBought(int chestKind, List<UnitNumData>? units, List<ItemNumData>? items) => Inner.OnChestBought(chestKind, units, items);

    public virtual void UpdateChestSlots(List<GachaListData>? list) => Inner.UpdateChestSlots(list);

    public virtual void OnChestUnlockStarted(int chestId) => Inner.OnChestUnlockStarted(chestId);

    /// <summary>
    /// Either list may be null and reaches Inner that way, so an override that reads them needs its
    /// own null checks.
    /// </summary>
    public virtual void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) => Inner.OnChestOpened(chestId, units, items, byGem);

    public virtual void CloseChestPopup() => Inner.CloseChestPopup();

    public virtual void OnChestAdWatched(int chestId) => Inner.OnChestAdWatched(chestId);

    public virtual void RefreshItemBag() => Inner.RefreshItemBag();

    public virtual void OnReviveGranted() => Inner.OnReviveGranted();

    /// <summary>
    /// Lifts the simulation pause when no revival follows; an override that drops the call can
    /// leave the battle paused.
    /// </summary>
    public virtual void ResumeBattleWithoutRevive() => Inner.ResumeBattleWithoutRevive();

    public virtual void UpdateMissions(List<MissionData>? list, bool canRefresh) => Inner.UpdateMissions(list, canRefresh);

    public virtual void OnMissionRefreshed(int missionId, int kind) => Inner.OnMissionRefreshed(missionId, kind);

    public virtual void OnMissionReward(int missionId, Dictionary<string, int>? reward) => Inner.OnMissionReward(missionId, reward);

    /// <summary>
    /// The counterpart of OnMissionReward for a failed claim. It makes the row's claim button
    /// usable again, so it matters even though it carries no reward.
    /// </summary>
    public virtual void OnMissionRewardFailed(int missionId) => Inner.OnMissionRewardFailed(missionId);

    public virtual void OnMissionProcess(int missionId, int status) => Inner.OnMissionProcess(missionId, status);

    public virtual void ShowFriendSearchList() => Inner.ShowFriendSearchList();

    public virtual void ShowFriendSearchResult() => Inner.ShowFriendSearchResult();

    public virtual void RemoveSearchRow(int uid) => Inner.RemoveSearchRow(uid);

    public virtual void RefreshLobbyFriendList() => Inner.RefreshLobbyFriendList();

    public virtual void ShowFriendOnlineHint(int count) => Inner.ShowFriendOnlineHint(count);

    public virtual void RemoveSocialRow(int uid, bool redraw) => Inner.RemoveSocialRow(uid, redraw);

    public virtual void ShowFriendRequests() => Inner.ShowFriendRequests();

    public virtual void ShowEndlessInviteWaiting() => Inner.ShowEndlessInviteWaiting();

    public virtual void SetCoopFriendData(R_COGetFriendList record) => Inner.SetCoopFriendData(record);

    public virtual void SetCoopWaiting(int uid) => Inner.SetCoopWaiting(uid);

    public virtual void ResetCoopInvite(int uid, int status) => Inner.ResetCoopInvite(uid, status);

    public virtual void RefreshCoopInvites(R_COLoopPvpInvite record) => Inner.RefreshCoopInvites(record);

    /// <summary>
    /// Evaluated on each read. An override that adds its own reason to block should combine it with
    /// base, otherwise a block reported by Inner is lost.
    /// </summary>
    public virtual bool IsCoopInviteBlocked => Inner.IsCoopInviteBlocked;

    public virtual bool IsRoomInviteBlocked => Inner.IsRoomInviteBlocked;

    public virtual bool IsInvitationViewOpen => Inner.IsInvitationViewOpen;

    public virtual void ShowCoopInvitation(int fromUid, string? location) => Inner.ShowCoopInvitation(fromUid, location);

    /// <summary>
    /// fromUid, roomId and type are all ints, so swapping them in an override would still compile.
    /// </summary>
    public virtual void ShowRoomInvitation(int fromUid, int roomId, string? fromLocation, int type) => Inner.ShowRoomInvitation(fromUid, roomId, fromLocation, type);

    public virtual void CloseInvitationView() => Inner.CloseInvitationView();

    public virtual void CreateRandomMatchRoom(int roomId, bool open) => Inner.CreateRandomMatchRoom(roomId, open);

    public virtual void CreateCoopMatchRoom(int roomId) => Inner.CreateCoopMatchRoom(roomId);

    public virtual bool IsFriendLobbyOpen => Inner.IsFriendLobbyOpen;

    public virtual bool IsEndlessLobbyOpen => Inner.IsEndlessLobbyOpen;

    public virtual void CreateFriendRoom(int roomId) => Inner.CreateFriendRoom(roomId);

    public virtual void CreateEndlessTeamRoom(int roomId) => Inner.CreateEndlessTeamRoom(roomId);

    public virtual void CloseFriendLobby() => Inner.CloseFriendLobby();

    public virtual void OnSynchResultFail() => Inner.OnSynchResultFail();

    /// <summary>
    /// Null is a valid answer and is returned as it is, so callers have to allow for it.
    /// </summary>
    public virtual string? CurrentRoomName => Inner.CurrentRoomName;

    public virtual bool IsCoopRoom => Inner.IsCoopRoom;

    public virtual void ClearDefeatData() => Inner.ClearDefeatData();

    public virtual void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) => Inner.SaveBattleDefeatViewData(record);

    /// <summary>
    /// Five ints told apart only by position: candy comes third and firstWinCandy fourth, and they
    /// stay separate amounts here, not a sum.
    /// </summary>
    public virtual void ShowVictory(int exp, int trophy, int candy, int firstWinCandy, int vipExp) => Inner.ShowVictory(exp, trophy, candy, firstWinCandy, vipExp);

    public virtual void OnOwnChatSent(string message) => Inner.OnOwnChatSent(message);

    public virtual void ShowNewChatLines() => Inner.ShowNewChatLines();

    public virtual void SetLeaderBoard(R_GetLeaderBoard record) => Inner.SetLeaderBoard(record);

    public virtual void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record) => Inner.SetEndLessLeaderBoard(record);

    public virtual void GetVersionCallBack() => Inner.GetVersionCallBack();

    /// <summary>
    /// Two nullable strings side by side: urlConfig goes first and newsUrlConfig second, and a null
    /// in either is passed on.
    /// </summary>
    public virtual void SetNotificationPageConfig(string? urlConfig, string? newsUrlConfig) => Inner.SetNotificationPageConfig(urlConfig, newsUrlConfig);

    public virtual void SetRealtimeChinaRegion(bool on) => Inner.SetRealtimeChinaRegion(on);

    /// <summary>
    /// The count goes on unchanged, zero included, so Inner also hears when the number falls back
    /// to nothing.
    /// </summary>
    public virtual void SetSocialHint(int count) => Inner.SetSocialHint(count);
}

/*
 * Fans one call of the reply interface out to a changeable list of listeners, so the caller needs
 * to know neither how many there are nor their types. The list is an immutable snapshot: Register
 * and Clear take a lock, build or choose a new array and publish it, while the forwarding members
 * read the published array without locking. Actions loop over the snapshot in registration order,
 * yes/no questions go through Any, and the one text question goes through First. Before anything
 * is registered, actions do nothing, questions answer false and the text is null.
 */
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The reply features of the client: every feature registers the part that serves its replies, and each reply goes
/// to every registered part (a question is true when any part says so; a value is the first part's that has one).
/// No part sees another or forwards to it, and each member has one owner (the one part that serves it; a part that
/// would serve a member another part already serves is refused at registration, naming both), so the order of the
/// features' installs decides nothing; the few members several features hear are marked
/// <see cref="HeardBySeveralAttribute"/>. One part per type: a feature that registers again replaces its part. Every member of <see cref="INetworkFeatures"/> is here
/// (a backend client test checks it), so a member added later reaches every part.
/// </summary>
public sealed class ReplyFeatures : INetworkFeatures
{
    /// <summary>
    /// Serialises the writers, Register and Clear. Forwarding never takes it, so a listener may
    /// register a part or clear the list from inside a call it receives without waiting on this
    /// lock.
    /// </summary>
    private readonly object m_Gate = new();
    /// <summary>
    /// Treat the array as read-only once it is stored here, because a dispatch on another thread,
    /// or further up the same call stack, may still be walking it. Changes go into a new array that
    /// replaces this one whole.
    /// </summary>
    private INetworkFeatures[] m_Parts = [];

    /// <summary>The registered parts, in the order they came (a copy the dispatch reads without a lock).</summary>
    public IReadOnlyList<INetworkFeatures> Parts => Volatile.Read(ref m_Parts);

    /// <summary>
    /// Registers a feature's part, replacing a part of the same type. Throws when the part serves a member another
    /// part already owns (the message names the member and both parts).
    /// </summary>
    public void Register(INetworkFeatures part)
    {
        // A null part is refused before the lock is taken. If one got into the list, the
        // forwarding members would dereference it and fail on each later reply.
        ArgumentNullException.ThrowIfNull(part);
        lock (m_Gate)
        {
            // A plain read is enough here, since both writers store the field while holding the
            // same lock. The clash check, the search and the copy below all work from this one
            // array.
            INetworkFeatures[] parts = m_Parts;
            // The pattern matches only when both the member and its owner are non-null, which
            // means a clash was found. The throw comes before anything is written, so a refused
            // part leaves the registered list as it was.
            if (ReplyOwners.Clash(parts, part) is ({ } member, { } owner))
                throw new InvalidOperationException("The reply member " + member + " has two owners: " + owner.GetType().FullName
                    + " and " + part.GetType().FullName + ".");
            // Compares exact runtime types, so a subclass of a registered part counts as a
            // different part and is not a replacement. The result is -1 when no part of this type
            // is present.
            int same = Array.FindIndex(parts, p => p.GetType() == part.GetType());
            // Both branches make a new array. With [A, B] registered, a second B gives index 1, a
            // clone, and [A, B2] after the next line, so the replacement keeps its place in the
            // call order. A new type C gives -1 and the longer array [A, B, C].
            INetworkFeatures[] next = same >= 0 ? (INetworkFeatures[])parts.Clone() : [.. parts, part];
            // Writes into the clone only. Storing into the current array would change the list
            // under a dispatch that is already walking it.
            if (same >= 0) next[same] = part;
            // Publishes last: the volatile write makes the filled slots visible to any thread that
            // sees the new array through Parts. A dispatch already running finishes on the old
            // list, and the next call uses the new one.
            Volatile.Write(ref m_Parts, next);
        }
    }

    /// <summary>The registered part of a type, if any.</summary>
    public T? Get<T>() where T : class, INetworkFeatures => Parts.OfType<T>().FirstOrDefault();

    /// <summary>Drops every part (a session that ends, a test that starts clean).</summary>
    public void Clear()
    {
        // The lock keeps this from falling between Register's read and its write, where Register
        // would publish a list built from the old parts and undo the clearing. A dispatch already
        // in progress still reaches the parts it started with.
        lock (m_Gate) Volatile.Write(ref m_Parts, []);
    }

    /// <summary>
    /// Combines yes/no answers as a logical OR. A part that doesn't implement the question runs the
    /// interface's default body, so it adds false and cannot hide another part's true.
    /// </summary>
    private bool Any(Func<INetworkFeatures, bool> ask)
    {
        // Parts is read once, when the loop starts, so a question is answered from one consistent
        // list. The first true ends the loop and later parts are not asked, so a question must not
        // be relied on for side effects.
        foreach (INetworkFeatures p in Parts)
            if (ask(p)) return true;
        // Reached when no part said yes, which includes the case of no parts at all.
        return false;
    }

    /// <summary>
    /// Takes an answer from the earliest registered part that has one. Null means "no answer" and
    /// passes the question on, so a part with nothing to say must return null.
    /// </summary>
    private string? First(Func<INetworkFeatures, string?> ask)
    {
        // With answers null, "p12", "p40" the result is "p12", and the third part is not asked.
        foreach (INetworkFeatures p in Parts)
            if (ask(p) is { } value) return value;
        // Null tells the caller that no part had a value, the same result as the interface's own
        // default.
        return null;
    }

    /// <summary>
    /// Each member has to be forwarded explicitly. The interface gives its members default bodies,
    /// so one left out here would still compile, but a call to it would run the empty default and
    /// reach no part. The loops have no catch, so an exception from one part goes to the caller and
    /// later parts miss that call.
    /// </summary>
    public void LoginCallBack(R_LoginByDeviceId record) { foreach (INetworkFeatures p in Parts) p.LoginCallBack(record); }

    /// <summary>
    /// The login overloads differ only in the record type, and the compiler picks the matching
    /// overload on the part from it. A part that implements just one of them ignores the other
    /// kinds of login.
    /// </summary>
    public void LoginCallBack(R_LoginBySocialId record) { foreach (INetworkFeatures p in Parts) p.LoginCallBack(record); }

    public void LoginCallBack(R_WebLogin record) { foreach (INetworkFeatures p in Parts) p.LoginCallBack(record); }

    public void SocialAccountCallBack(R_GetSocialAccountInfo record) { foreach (INetworkFeatures p in Parts) p.SocialAccountCallBack(record); }

    public void BindPrimeSocialAccountCallBack(R_ReplaceDeviceIdWithSocialId record) { foreach (INetworkFeatures p in Parts) p.BindPrimeSocialAccountCallBack(record); }

    public void BindSecondSocialAccountCallback(R_ReplaceDeviceIdWithAnotherSocialId record) { foreach (INetworkFeatures p in Parts) p.BindSecondSocialAccountCallback(record); }

    public void PlayBindGemAnimation() { foreach (INetworkFeatures p in Parts) p.PlayBindGemAnimation(); }

    public void CloseSignIn() { foreach (INetworkFeatures p in Parts) p.CloseSignIn(); }

    public void SignInRefused() { foreach (INetworkFeatures p in Parts) p.SignInRefused(); }

    public void GetAdBack() { foreach (INetworkFeatures p in Parts) p.GetAdBack(); }

    public void CloseLoading() { foreach (INetworkFeatures p in Parts) p.CloseLoading(); }

    /// <summary>
    /// True as soon as one part reports an open splash, and false when no part serves the question.
    /// </summary>
    public bool IsSplashOpen => Any(p => p.IsSplashOpen);

    public void CloseSplashNow() { foreach (INetworkFeatures p in Parts) p.CloseSplashNow(); }

    public void OnUserInfoWithoutPlayer() { foreach (INetworkFeatures p in Parts) p.OnUserInfoWithoutPlayer(); }

    public void GetUserInfoCallBack() { foreach (INetworkFeatures p in Parts) p.GetUserInfoCallBack(); }

    public void Rejoin() { foreach (INetworkFeatures p in Parts) p.Rejoin(); }

    public void ShowEndlessResumeIfAny() { foreach (INetworkFeatures p in Parts) p.ShowEndlessResumeIfAny(); }

    public void OnPetListArrived() { foreach (INetworkFeatures p in Parts) p.OnPetListArrived(); }

    public void OnPetBought(int petId, int petKind, int level) { foreach (INetworkFeatures p in Parts) p.OnPetBought(petId, petKind, level); }

    public void EndPetBuying() { foreach (INetworkFeatures p in Parts) p.EndPetBuying(); }

    /// <summary>
    /// The parts receive the same list object, not copies, so a change made by one part is seen by
    /// those called after it and by the caller.
    /// </summary>
    public void OnDeadPetList(List<PetData> list) { foreach (INetworkFeatures p in Parts) p.OnDeadPetList(list); }

    public void OnPetRevived(int petId) { foreach (INetworkFeatures p in Parts) p.OnPetRevived(petId); }

    public void OnPetSwitched(int petId) { foreach (INetworkFeatures p in Parts) p.OnPetSwitched(petId); }

    public void StartBattleAfterGettingUnitProgressionInfo(R_GetUnitProgression record) { foreach (INetworkFeatures p in Parts) p.StartBattleAfterGettingUnitProgressionInfo(record); }

    public void CloseNetWaiting() { foreach (INetworkFeatures p in Parts) p.CloseNetWaiting(); }

    public void ShowUnitUpgrade(int unitId) { foreach (INetworkFeatures p in Parts) p.ShowUnitUpgrade(unitId); }

    public void OnEndlessBuffBought() { foreach (INetworkFeatures p in Parts) p.OnEndlessBuffBought(); }

    public void SetEndlessRoundReward(R_SyncEndLessRound record) { foreach (INetworkFeatures p in Parts) p.SetEndlessRoundReward(record); }

    /// <summary>
    /// Eight integers are passed by position, so swapping two of them would still compile. Keep the
    /// order identical to the interface when changing the signature.
    /// </summary>
    public void ShowEndlessEnd(int bestRound, int gold, int exp, int box, int cardId, int cardCount, int type, int vipExp) { foreach (INetworkFeatures p in Parts) p.ShowEndlessEnd(bestRound, gold, exp, box, cardId, cardCount, type, vipExp); }

    public void OnPerkUpgraded(int perkId) { foreach (INetworkFeatures p in Parts) p.OnPerkUpgraded(perkId); }

    public void OnSpireSaveSlot(string? info, int level) { foreach (INetworkFeatures p in Parts) p.OnSpireSaveSlot(info, level); }

    public void OnSpireRewarded(int level, SpireReward reward) { foreach (INetworkFeatures p in Parts) p.OnSpireRewarded(level, reward); }

    public void OnSevenDayReward(R_GetDayRewardBySeven record) { foreach (INetworkFeatures p in Parts) p.OnSevenDayReward(record); }

    public void ShowMonthlyButton() { foreach (INetworkFeatures p in Parts) p.ShowMonthlyButton(); }

    public void OpenMonthlyCalendar() { foreach (INetworkFeatures p in Parts) p.OpenMonthlyCalendar(); }

    public void OnMonthlyReward(R_GetDayRewardByNewThirty record) { foreach (INetworkFeatures p in Parts) p.OnMonthlyReward(record); }

    public void OnMonthlyMakeUpReward(R_GetPassDayRewardByNewThirty record) { foreach (INetworkFeatures p in Parts) p.OnMonthlyMakeUpReward(record); }

    public void OnGiftsBought(List<int> ids) { foreach (INetworkFeatures p in Parts) p.OnGiftsBought(ids); }

    public void OnGiftPurchased(R_GiftBuyByGem record) { foreach (INetworkFeatures p in Parts) p.OnGiftPurchased(record); }

    public void ShowPlayInfo() { foreach (INetworkFeatures p in Parts) p.ShowPlayInfo(); }

    public void OnOwnedMaps() { foreach (INetworkFeatures p in Parts) p.OnOwnedMaps(); }

    public void HideItemBagWaiting() { foreach (INetworkFeatures p in Parts) p.HideItemBagWaiting(); }

    public void OnMapBought(int mapId) { foreach (INetworkFeatures p in Parts) p.OnMapBought(mapId); }

    public void OnMapUsed(int mapId) { foreach (INetworkFeatures p in Parts) p.OnMapUsed(mapId); }

    public void OnBattlePassInfo() { foreach (INetworkFeatures p in Parts) p.OnBattlePassInfo(); }

    public void OnBattlePassExpBought(int amount) { foreach (INetworkFeatures p in Parts) p.OnBattlePassExpBought(amount); }

    public void OnBattlePassRewardCollected() { foreach (INetworkFeatures p in Parts) p.OnBattlePassRewardCollected(); }

    public void SetEventHint(int on) { foreach (INetworkFeatures p in Parts) p.SetEventHint(on); }

    public void ShowOwnRecord(R_GetUserRecord record) { foreach (INetworkFeatures p in Parts) p.ShowOwnRecord(record); }

    public void RefreshHomeExp() { foreach (INetworkFeatures p in Parts) p.RefreshHomeExp(); }

    public void ShowOtherPlayerRecord(R_GetUserRecord record) { foreach (INetworkFeatures p in Parts) p.ShowOtherPlayerRecord(record); }

    public void RefreshHomeNameAndBalances() { foreach (INetworkFeatures p in Parts) p.RefreshHomeNameAndBalances(); }

    public void ShowScrapeResult(int avatar) { foreach (INetworkFeatures p in Parts) p.ShowScrapeResult(avatar); }

    public void OnSkinChosen(int skinId) { foreach (INetworkFeatures p in Parts) p.OnSkinChosen(skinId); }

    public void PlayRatingGemAnimation() { foreach (INetworkFeatures p in Parts) p.PlayRatingGemAnimation(); }

    public void ShowGemReward(int gems) { foreach (INetworkFeatures p in Parts) p.ShowGemReward(gems); }

    public void RefreshNewsRewardMarks() { foreach (INetworkFeatures p in Parts) p.RefreshNewsRewardMarks(); }

    public void RefreshHomeBalances() { foreach (INetworkFeatures p in Parts) p.RefreshHomeBalances(); }

    public void OnInviteCodeResponse(int status) { foreach (INetworkFeatures p in Parts) p.OnInviteCodeResponse(status); }

    public void HideInviteCodeButton() { foreach (INetworkFeatures p in Parts) p.HideInviteCodeButton(); }

    public void CloseVersionRewardPopup() { foreach (INetworkFeatures p in Parts) p.CloseVersionRewardPopup(); }

    public void OnGetNewChest(int chestKind) { foreach (INetworkFeatures p in Parts) p.OnGetNewChest(chestKind); }

    public void InitVersionNotes() { foreach (INetworkFeatures p in Parts) p.InitVersionNotes(); }

    public void OnGoldPackReply(int shopRowId, bool bought) { foreach (INetworkFeatures p in Parts) p.OnGoldPackReply(shopRowId, bought); }

    /// <summary>
    /// Either list may be null and is handed on unchanged, so the part that serves this has to cope
    /// with null as well as with an empty list.
    /// </summary>
    public void OnChestBought(int chestKind, List<UnitNumData>? units, List<ItemNumData>? items) { foreach (INetworkFeatures p in Parts) p.OnChestBought(chestKind, units, items); }

    public void UpdateChestSlots(List<GachaListData>? list) { foreach (INetworkFeatures p in Parts) p.UpdateChestSlots(list); }

    public void OnChestUnlockStarted(int chestId) { foreach (INetworkFeatures p in Parts) p.OnChestUnlockStarted(chestId); }

    public void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) { foreach (INetworkFeatures p in Parts) p.OnChestOpened(chestId, units, items, byGem); }

    public void CloseChestPopup() { foreach (INetworkFeatures p in Parts) p.CloseChestPopup(); }

    public void OnChestAdWatched(int chestId) { foreach (INetworkFeatures p in Parts) p.OnChestAdWatched(chestId); }

    public void RefreshItemBag() { foreach (INetworkFeatures p in Parts) p.RefreshItemBag(); }

    public void OnReviveGranted() { foreach (INetworkFeatures p in Parts) p.OnReviveGranted(); }

    public void ResumeBattleWithoutRevive() { foreach (INetworkFeatures p in Parts) p.ResumeBattleWithoutRevive(); }

    public void UpdateMissions(List<MissionData>? list, bool canRefresh) { foreach (INetworkFeatures p in Parts) p.UpdateMissions(list, canRefresh); }

    public void OnMissionRefreshed(int missionId, int kind) { foreach (INetworkFeatures p in Parts) p.OnMissionRefreshed(missionId, kind); }

    /// <summary>
    /// The reward may be null and is not checked here. When present, it is one dictionary shared by
    /// the parts called.
    /// </summary>
    public void OnMissionReward(int missionId, Dictionary<string, int>? reward) { foreach (INetworkFeatures p in Parts) p.OnMissionReward(missionId, reward); }

    public void OnMissionRewardFailed(int missionId) { foreach (INetworkFeatures p in Parts) p.OnMissionRewardFailed(missionId); }

    public void OnMissionProcess(int missionId, int status) { foreach (INetworkFeatures p in Parts) p.OnMissionProcess(missionId, status); }

    public void ShowFriendSearchList() { foreach (INetworkFeatures p in Parts) p.ShowFriendSearchList(); }

    public void ShowFriendSearchResult() { foreach (INetworkFeatures p in Parts) p.ShowFriendSearchResult(); }

    public void RemoveSearchRow(int uid) { foreach (INetworkFeatures p in Parts) p.RemoveSearchRow(uid); }

    public void RefreshLobbyFriendList() { foreach (INetworkFeatures p in Parts) p.RefreshLobbyFriendList(); }

    public void ShowFriendOnlineHint(int count) { foreach (INetworkFeatures p in Parts) p.ShowFriendOnlineHint(count); }

    public void RemoveSocialRow(int uid, bool redraw) { foreach (INetworkFeatures p in Parts) p.RemoveSocialRow(uid, redraw); }

    public void ShowFriendRequests() { foreach (INetworkFeatures p in Parts) p.ShowFriendRequests(); }

    public void ShowEndlessInviteWaiting() { foreach (INetworkFeatures p in Parts) p.ShowEndlessInviteWaiting(); }

    public void SetCoopFriendData(R_COGetFriendList record) { foreach (INetworkFeatures p in Parts) p.SetCoopFriendData(record); }

    public void SetCoopWaiting(int uid) { foreach (INetworkFeatures p in Parts) p.SetCoopWaiting(uid); }

    public void ResetCoopInvite(int uid, int status) { foreach (INetworkFeatures p in Parts) p.ResetCoopInvite(uid, status); }

    public void RefreshCoopInvites(R_COLoopPvpInvite record) { foreach (INetworkFeatures p in Parts) p.RefreshCoopInvites(record); }

    /// <summary>
    /// One blocking view is enough to hold the invitation back, whichever part it belongs to.
    /// </summary>
    public bool IsCoopInviteBlocked => Any(p => p.IsCoopInviteBlocked);

    /// <summary>
    /// Several parts may serve this question, so each needs to report only its own views. For
    /// example, false from one part and true from another gives true.
    /// </summary>
    public bool IsRoomInviteBlocked => Any(p => p.IsRoomInviteBlocked);

    public bool IsInvitationViewOpen => Any(p => p.IsInvitationViewOpen);

    public void ShowCoopInvitation(int fromUid, string? location) { foreach (INetworkFeatures p in Parts) p.ShowCoopInvitation(fromUid, location); }

    public void ShowRoomInvitation(int fromUid, int roomId, string? fromLocation, int type) { foreach (INetworkFeatures p in Parts) p.ShowRoomInvitation(fromUid, roomId, fromLocation, type); }

    public void CloseInvitationView() { foreach (INetworkFeatures p in Parts) p.CloseInvitationView(); }

    /// <summary>
    /// Ids are not filtered here: by the interface's contract 7 creates room "p7", while 0 ends the
    /// search, so values below 1 must reach the part too.
    /// </summary>
    public void CreateRandomMatchRoom(int roomId, bool open) { foreach (INetworkFeatures p in Parts) p.CreateRandomMatchRoom(roomId, open); }

    public void CreateCoopMatchRoom(int roomId) { foreach (INetworkFeatures p in Parts) p.CreateCoopMatchRoom(roomId); }

    public bool IsFriendLobbyOpen => Any(p => p.IsFriendLobbyOpen);

    public bool IsEndlessLobbyOpen => Any(p => p.IsEndlessLobbyOpen);

    public void CreateFriendRoom(int roomId) { foreach (INetworkFeatures p in Parts) p.CreateFriendRoom(roomId); }

    /// <summary>
    /// May be heard by more than one part, one keeping the id and another creating the room. They
    /// run one after the other on the calling thread, in registration order.
    /// </summary>
    public void CreateEndlessTeamRoom(int roomId) { foreach (INetworkFeatures p in Parts) p.CreateEndlessTeamRoom(roomId); }

    public void CloseFriendLobby() { foreach (INetworkFeatures p in Parts) p.CloseFriendLobby(); }

    public void OnSynchResultFail() { foreach (INetworkFeatures p in Parts) p.OnSynchResultFail(); }

    /// <summary>
    /// The only member answered through First. A part that is outside any room returns null, which
    /// lets a later part answer.
    /// </summary>
    public string? CurrentRoomName => First(p => p.CurrentRoomName);

    public bool IsCoopRoom => Any(p => p.IsCoopRoom);

    public void ClearDefeatData() { foreach (INetworkFeatures p in Parts) p.ClearDefeatData(); }

    public void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) { foreach (INetworkFeatures p in Parts) p.SaveBattleDefeatViewData(record); }

    /// <summary>
    /// Five integers go through by position, so a reordering in the interface must be repeated here
    /// in both the parameter list and the call.
    /// </summary>
    public void ShowVictory(int exp, int trophy, int candy, int firstWinCandy, int vipExp) { foreach (INetworkFeatures p in Parts) p.ShowVictory(exp, trophy, candy, firstWinCandy, vipExp); }

    public void OnOwnChatSent(string message) { foreach (INetworkFeatures p in Parts) p.OnOwnChatSent(message); }

    public void ShowNewChatLines() { foreach (INetworkFeatures p in Parts) p.ShowNewChatLines(); }

    public void SetLeaderBoard(R_GetLeaderBoard record) { foreach (INetworkFeatures p in Parts) p.SetLeaderBoard(record); }

    public void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record) { foreach (INetworkFeatures p in Parts) p.SetEndLessLeaderBoard(record); }

    public void GetVersionCallBack() { foreach (INetworkFeatures p in Parts) p.GetVersionCallBack(); }

    /// <summary>
    /// Either configuration may be null, and both are passed on as they are.
    /// </summary>
    public void SetNotificationPageConfig(string? urlConfig, string? newsUrlConfig) { foreach (INetworkFeatures p in Parts) p.SetNotificationPageConfig(urlConfig, newsUrlConfig); }

    public void SetRealtimeChinaRegion(bool on) { foreach (INetworkFeatures p in Parts) p.SetRealtimeChinaRegion(on); }

    /// <summary>
    /// Several parts may show the hint, and a count of 0 is forwarded like any other because it is
    /// what hides it.
    /// </summary>
    public void SetSocialHint(int count) { foreach (INetworkFeatures p in Parts) p.SetSocialHint(count); }
}

/*
 * Sends the commands for avatars, skins, records, settings and one-time rewards, and applies their
 * replies to CommonManager and MailManager. Collections of owned things are rebuilt from the
 * reply, with a missing list counted as empty and logged. The rating, support, news, stamina,
 * token and invitation handlers change the balance here by fixed or configured amounts, while
 * ResponseOnGetGemNum replaces it with the reply's figure. Where a popup or dialog waits for an
 * answer, it is told before the status is tested, so refusals reach it too.
 */
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Profile, settings and social-reward commands.
public static partial class NetworkRequests
{
    public static void GetBoughtAvatar() => AddGameRequest(new R_GetBoughtAvatar(GetBoughtAvatarBack));

    public static void GetHeroSkin() => AddGameRequest(new R_GetHeroSkin(GetHeroSkinBack));

    public static void GetLockHeroAndSkin() => AddGameRequest(new R_GetLockHeroAndSkin(OnGetLockHeroAndSkin));

    public static void GetUserRecord(int uid) => AddGameRequest(new R_GetUserRecord(GetUserRecordBack) { ctoUid = uid });

    /// <summary>The version notes in a language; nothing is sent when the notes of that language are held.</summary>
    public static void GetUpdateVersionData(int lang)
    {
        MailManager mail = MailManager.Instance;
        if (mail.VersionLanguage == lang)
        {
            Features.InitVersionNotes();
            return;
        }
        // Recorded when sending and not on the reply, so a second call for the same language takes
        // the branch above and queues no further request.
        mail.VersionLanguage = lang;
        AddGameRequest(new R_GetVersionInfo(UpdateVersionDataBack));
    }

    public static void ChangeName(string name) => AddGameRequest(new R_ChangeName(ChangeNameBack) { cname = name });

    /// <summary>
    /// The index travels as text. The invariant culture keeps its format independent of the
    /// player's system settings, so 12 is sent as "12" everywhere.
    /// </summary>
    public static void ChangeAvatar(int idx) =>
        AddGameRequest(new R_ChangeAvatar(ChangeAvatarBack) { cavatar = idx.ToString(System.Globalization.CultureInfo.InvariantCulture) });

    public static void ScrapeAvatar() => AddGameRequest(new R_ScrapeAvatar(ResponseScrapeAvatar));

    public static void ChangeLanguage(int iIdx) => AddGameRequest(new R_SetLanguage(ResponseOnChangeLanguage) { clan = iIdx });

    public static void BuyHeroSkin(int id, int type) => AddGameRequest(new R_BuyHeroSkin(BuyHeroSkinBack) { cskinId = id, ctype = type });

    public static void ChooseUseHeroSkin(int skinId) => AddGameRequest(new R_ChooseSkin(ChooseUseHeroSkinBack) { cskinId = skinId });

    public static void SetSocialComment() => AddGameRequest(new R_SocialComment(SetSocialCommentBack));

    public static void SetSocialSupport() => AddGameRequest(new R_SocialSupport(SetSocialSupportBack));

    /// <summary>
    /// No handler is given, so nothing in the store changes here when the step has been sent.
    /// </summary>
    public static void SetTutorialStep(int step) => AddGameRequest(new R_SetTutorial(null) { cstep = step });

    public static void SetPhotonRegion(string region) => AddGameRequest(new R_SetPhotonRegion(SetPhotonRegionBack) { clocation = region });

    public static void SetPhotonStatus(string photon) => AddGameRequest(new R_SetPhotonStatus(SetPhotonStatusBack) { cphoton = photon });

    public static void SetNewsOpenUrl(int type) => AddGameRequest(new R_GetNewsGemByUrl(SetOpenUrlBack) { ctype = type });

    public static void BuyStamina() => AddGameRequest(new R_BuyStamina(ResponseBuyStamina));

    public static void SetDovadToken(string strToken) => AddGameRequest(new R_SetDovadToken(ResponseOnSetDovadToken) { ctoken = strToken });

    /// <summary>Nothing is synchronised with the Dovad account.</summary>
    public static void SyncDovadStatus() { }

    public static void GetInvitationReward(string strUid) =>
        AddGameRequest(new R_GetInvitationReward(ResponseOnGetInvitationReward) { ccode = strUid });

    public static void RequestSeasonTips() => AddGameRequest(new R_SeasonTips(RequestSeasonTipsBack));

    /// <summary>
    /// The version sent is the client's own from the settings; ClaimVersionReward sends the same
    /// value, so question and claim concern the same version.
    /// </summary>
    public static void ShowVersionReward() =>
        AddGameRequest(new R_ShowVersionReward(ShowVersionRewardBack) { cversion = Client.Settings.ClientVersion });

    public static void ClaimVersionReward() =>
        AddGameRequest(new R_ClaimVersionReward(ClaimVersionRewardBack) { cversion = Client.Settings.ClientVersion });

    public static void GetGemNum() => AddGameRequest(new R_GetGemNum(ResponseOnGetGemNum));

    public static void GetBoughtAvatarBack(QuillonRequest req)
    {
        if (As<R_GetBoughtAvatar>(req) is not { } r) return;
        List<int> owned = CommonManager.Instance.BoughtAvatarId;
        // Emptied in place and refilled, so ids absent from the new reply disappear and other
        // holders of this list see the change.
        owned.Clear();
        if (r.sinfo == null) DebugUtils.Warning("12003 reply without \"info\": no avatars owned.");
        foreach (string text in r.sinfo ?? [])
        {
            // One bad entry does not spoil the rest: "12", "x", "7" gives 12 and 7 with a single
            // warning.
            if (RecordReader.TryParseInt(text, out int id)) owned.Add(id);
            else DebugUtils.Warning($"12003 avatar id '{text}' is not a number; skipped.");
        }
    }

    public static void GetHeroSkinBack(QuillonRequest req)
    {
        if (As<R_GetHeroSkin>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // One warning covers all four lists and does not say which is missing; the calls below
        // replace each null separately, so the lists that did arrive are still used.
        if (r.sinfo == null || r.suse_skin == null || r.slock_skin == null || r.sunit == null)
        {
            DebugUtils.Warning("12010 reply lacks a list; the missing lists count as empty.");
        }
        store.SetChampionData(r.sinfo ?? []);
        store.SetUsingUnitSkins(r.suse_skin ?? []);
        // Both collections are emptied first, so a unit or skin that the new reply leaves out does
        // not survive from the previous one.
        store.m_CardExpData.Clear();
        store.m_ExclusiveHeroSkin.Clear();
        store.m_ExclusiveHeroSkin.AddRange(r.slock_skin ?? []);
        // A unit listed twice: the later entry wins.
        foreach (UnitExpData unit in r.sunit ?? []) store.m_CardExpData[unit.unit_id] = unit.exp;
    }

    public static void OnGetLockHeroAndSkin(QuillonRequest req)
    {
        if (As<R_GetLockHeroAndSkin>(req) is not { } r) return;
        if (r.shero == null || r.sskin == null) DebugUtils.Warning("12017 reply lacks a list; it counts as empty.");
        CommonManager.Instance.OnGetLockHeroAndSkin(r.shero ?? [], r.sskin ?? []);
    }

    public static void GetUserRecordBack(QuillonRequest req)
    {
        if (As<R_GetUserRecord>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // The uid is the one the request was sent with. Only the player's own record is stored;
        // another player's goes to the view alone, as storing it would overwrite the player's
        // data.
        if (r.ctoUid == store.Uid)
        {
            store.SetUserRecord(r);
            Features.ShowOwnRecord(r);
            if (Views.IsHomeOpen) Features.RefreshHomeExp();
        }
        else
        {
            Features.ShowOtherPlayerRecord(r);
        }
    }

    public static void UpdateVersionDataBack(QuillonRequest req)
    {
        if (As<R_GetVersionInfo>(req) is { } r) MailManager.Instance.InitVersionData(r.slist);
    }

    public static void ChangeNameBack(QuillonRequest req)
    {
        if (As<R_ChangeName>(req) is not { } r) return;
        // Any status but 1 is a refusal. NicknameRules turns the status into a reason, and a
        // general text stands in when it returns null for a status.
        if (r.sstatus != 1)
        {
            // The backend names the rule the name broke; the player is told rather than left with the old name.
            string reason = NicknameRules.Reason(r.sstatus, Views.GetText) ?? Views.GetText("NewAccount_NameRefused");
            Views.ShowMessageBox(Views.GetText("Error_Title"), Views.GetText(15) + "\n" + reason, null);
            return;
        }
        CommonManager.Instance.NickName = r.cname ?? "";
        Features.RefreshHomeNameAndBalances();
    }

    public static void ChangeAvatarBack(QuillonRequest req)
    {
        if (As<R_ChangeAvatar>(req) is not { sstatus: 1 } r) return;
        // A null avatar is stored as "1", so the stored value is not null.
        CommonManager.Instance.Avatar = r.cavatar ?? "1";
        AnalyticsManager.Instance.ChangeAvatar(r.cavatar);
    }

    public static void ResponseScrapeAvatar(QuillonRequest req)
    {
        if (As<R_ScrapeAvatar>(req) is not { } r) return;
        // One scrape is used up for each reply handled here, because the handler reads no status.
        CommonManager.Instance.ScrapeTimes -= 1;
        Features.ShowScrapeResult(r.savatar);
    }

    /// <summary>
    /// The reply is not read: the restart follows whatever status came back.
    /// </summary>
    public static void ResponseOnChangeLanguage(QuillonRequest req) => Views.Restart();

    public static void BuyHeroSkinBack(QuillonRequest req)
    {
        if (As<R_BuyHeroSkin>(req) is not { } r) return;
        // Skin and payment type are the values the request was sent with. The balance is not
        // changed by this handler itself.
        if (r.sstatus == 1) CommonManager.Instance.SetNewDataForChampionData(r.cskinId, r.ctype);
        else Views.Toast(Views.GetText(785), 50);
    }

    public static void ChooseUseHeroSkinBack(QuillonRequest req)
    {
        if (As<R_ChooseSkin>(req) is not { sstatus: 1 } r) return;
        CommonManager.Instance.OnChooseUsingSkin(r.cskinId);
        Features.OnSkinChosen(r.cskinId);
    }

    public static void SetSocialCommentBack(QuillonRequest req)
    {
        if (As<R_SocialComment>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // With 10 gems, a first reply of status 1 gives 14 and sets the view flag to 1. A second,
        // refused reply then changes neither; without the first, it would set the flag to 0.
        if (r.sstatus == 1)
        {
            store.Gem += 4;
            store.ShowGradeScoreView = 1;
            Features.PlayRatingGemAnimation();
        }
        else if (store.ShowGradeScoreView != 1)
        {
            // A refused report after a rewarded one (Rate tapped twice) leaves the rating as rewarded.
            store.ShowGradeScoreView = 0;
        }
    }

    public static void SetSocialSupportBack(QuillonRequest req)
    {
        if (As<R_SocialSupport>(req) is not { sstatus: 1 }) return;
        CommonManager store = CommonManager.Instance;
        // The flag and the gems change together on success. The 4 added and the 4 displayed are
        // separate literals, so change both at once.
        store.IsSocialSupport = true;
        store.Gem += 4;
        Features.ShowGemReward(4);
    }

    public static void SetPhotonRegionBack(QuillonRequest req)
    {
        if (As<R_SetPhotonRegion>(req) is not { } r) return;
        // A failed status is only logged. An empty region with status 1 also leaves the stored
        // region alone, so a known region is never replaced by an empty one here.
        if (r.sstatus != 1) DebugUtils.Error("SetPhotonRegionBack " + r.sstatus);
        // The stored region is the player's own from now on (the login brought the one of the last session, or none).
        else if (!string.IsNullOrEmpty(r.clocation)) CommonManager.Instance.Location = r.clocation;
    }

    public static void SetPhotonStatusBack(QuillonRequest req)
    {
        // Success needs no action; only another status is logged.
        if (As<R_SetPhotonStatus>(req) is { } r && r.sstatus != 1) DebugUtils.Error("SetPhotonStatusBack " + r.sstatus);
    }

    public static void SetOpenUrlBack(QuillonRequest req)
    {
        if (As<R_GetNewsGemByUrl>(req) is not { sstatus: 1 } r) return;
        CommonManager store = CommonManager.Instance;
        // News types start at 1 and the marks at 0, so type 3 sets index 2. The range check keeps
        // other types from indexing outside the marks, and from touching index 4, which
        // ResponseOnSetDovadToken sets.
        if (r.ctype is >= 1 and <= 4) store.IsGetNewsGemByUrl[r.ctype - 1] = 1;
        Features.RefreshNewsRewardMarks();
        // The amount is fixed here and repeated in the display call below; the two have to stay
        // equal.
        store.Gem += 2;
        Features.ShowGemReward(2);
    }

    public static void ResponseBuyStamina(QuillonRequest req)
    {
        if (As<R_BuyStamina>(req) is not { sstatus: 1 }) return;
        CommonManager store = CommonManager.Instance;
        store.OnBuyStaminaSuccess();
        // The reply is read for its status only, so the configured price is subtracted here,
        // before the refresh that shows the balance.
        store.Gem -= ConfigLibInterface.Configs.BuyStaminaPriceGem;
        if (Views.IsHomeOpen) Features.RefreshHomeBalances();
    }

    public static void ResponseOnSetDovadToken(QuillonRequest req)
    {
        // Success is judged by sreward and not by a status: 1 or more pays, 0 or less ends here.
        // The amount paid is the configured one, not sreward itself.
        if (As<R_SetDovadToken>(req) is not { } r || r.sreward < 1) return;
        CommonManager store = CommonManager.Instance;
        store.Gem += ConfigLibInterface.Configs.DovadLoginRewardGem;
        // Index 4 is the mark of this login reward, next to the news marks 0 to 3 set by
        // SetOpenUrlBack.
        store.IsGetNewsGemByUrl[4] = 1;
        if (Views.IsHomeOpen)
        {
            Features.RefreshHomeBalances();
            Features.RefreshNewsRewardMarks();
        }
    }

    public static void ResponseOnGetInvitationReward(QuillonRequest req)
    {
        if (As<R_GetInvitationReward>(req) is not { } r) return;
        // Called before the status test, so the invitation view also learns of a refused code.
        Features.OnInviteCodeResponse(r.sstatus);
        if (r.sstatus != 1) return;
        CommonManager store = CommonManager.Instance;
        // Both gains are configured amounts added to the held balances; the reply supplies only
        // the status.
        store.Gem += ConfigLibInterface.Configs.InvitationRewardGem;
        store.Candy += ConfigLibInterface.Configs.InvitationRewardGold;
        store.m_NeedShowInvite = false;
        Features.HideInviteCodeButton();
    }

    public static void RequestSeasonTipsBack(QuillonRequest req)
    {
        if (As<R_SeasonTips>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // The four values are copied unchecked, so a reply replaces the previous season summary as
        // a whole.
        store.m_CurSeason = r.sseason;
        store.m_LastSeason = r.slastSeason;
        store.m_SeasonLevel = r.slevel;
        store.m_SeasonGold = r.sgold;
    }

    public static void ShowVersionRewardBack(QuillonRequest req)
    {
        // Only a stip of 1 leaves the reward open; any other value marks it as claimed. The flag
        // is not reset to false here.
        if (As<R_ShowVersionReward>(req) is { } r && r.stip != 1) CommonManager.Instance.VersionRewardClaimed = true;
    }

    public static void ClaimVersionRewardBack(QuillonRequest req)
    {
        if (As<R_ClaimVersionReward>(req) is not { } r) return;
        // Closed for both outcomes, so a refused claim does not leave the popup standing.
        Features.CloseVersionRewardPopup();
        if (r.sstatus != 1)
        {
            DebugUtils.Error("ClaimVersionRewardBack Error " + r.sstatus);
            return;
        }
        CommonManager store = CommonManager.Instance;
        store.VersionRewardClaimed = true;
        // The stored id and the one passed to the view are the same chest, number 1, so they must
        // change together. The list is requested last, after the claim is recorded.
        store.NewGachaId = 1;
        if (Views.IsHomeOpen) Features.OnGetNewChest(1);
        GetGachaList();
    }

    public static void ResponseOnGetGemNum(QuillonRequest req)
    {
        // sgem is used only when the reply carries data; otherwise the held balance stays, rather
        // than being overwritten by an unset field.
        if (As<R_GetGemNum>(req) is { isData: true } r) CommonManager.Instance.Gem = r.sgem;
    }
}

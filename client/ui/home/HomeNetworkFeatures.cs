using QuillonProtocol;
using ItemNumData = QuillonProtocol.ItemNumData;
using UnitNumData = QuillonProtocol.UnitNumData;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// What the backend's reply handlers tell the home screen (chest slots, gold packs, pets), in front of the
/// features the session serves: every other call goes on to them.
/// </summary>
public sealed partial class HomeNetworkFeatures(INetworkFeatures inner) : INetworkFeatures
{
    private static HomeView? Home => HomeView.Current;

    public INetworkFeatures Inner { get; } = inner;

    // The home screen's own.
    public void UpdateChestSlots(List<GachaListData>? list) => Home?.ChestSlots?.UpdateChestsInfo(list);

    public void OnChestUnlockStarted(int chestId)
    {
        Home?.ChestSlots?.OnUnlockSuccess(chestId);
        UIMgr.Instance?.CloseUIViewInstance<ChestInfoView>();
    }

    public void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) =>
        Home?.ChestSlots?.OnOpenChestSuccess(chestId, units, items, byGem);

    public void CloseChestPopup() => UIMgr.Instance?.CloseUIViewInstance<ChestInfoView>();

    public void OnChestAdWatched(int chestId) => Home?.ChestSlots?.OnWatchedAd(chestId);

    public void OnGoldPackReply(int shopRowId, bool bought) => Home?.GemShop?.OnGoldPackReply(shopRowId, bought);

    public void OnGetNewChest(int chestKind) => Home?.ChestSlots?.OnGetNewChest(chestKind);

    public void ShowFriendOnlineHint(int count)
    {
        if (Home != null) Home.m_FriendsOnlineHint = count;
        Inner.ShowFriendOnlineHint(count);
    }

    public void ShowPlayInfo() => Home?.ShowPlayInfo();

    public void RefreshHomeBalances()
    {
        Home?.UpdateGoldGems();
        Inner.RefreshHomeBalances();
    }

    // The session's.
    public void GetVersionCallBack() => Inner.GetVersionCallBack();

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

    public bool IsSplashOpen => Inner.IsSplashOpen;

    public void CloseSplashNow() => Inner.CloseSplashNow();

    public void OnUserInfoWithoutPlayer() => Inner.OnUserInfoWithoutPlayer();

    public void GetUserInfoCallBack() => Inner.GetUserInfoCallBack();

    public void Rejoin() => Inner.Rejoin();

    public void ShowEndlessResumeIfAny() => Inner.ShowEndlessResumeIfAny();

    public void RefreshHomeNameAndBalances() => Inner.RefreshHomeNameAndBalances();

    public void RefreshHomeExp() => Inner.RefreshHomeExp();

    public void SetNotificationPageConfig(string? urlConfig, string? newsUrlConfig) => Inner.SetNotificationPageConfig(urlConfig, newsUrlConfig);

    public void SetRealtimeChinaRegion(bool on) => Inner.SetRealtimeChinaRegion(on);

    public void SetSocialHint(int count) => Inner.SetSocialHint(count);

    // The battle result flow's.
    public string? CurrentRoomName => Inner.CurrentRoomName;

    public void ClearDefeatData() => Inner.ClearDefeatData();

    public void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) => Inner.SaveBattleDefeatViewData(record);

    public void ShowVictory(int exp, int trophy, int candy, int firstWinCandy, int vipExp) => Inner.ShowVictory(exp, trophy, candy, firstWinCandy, vipExp);

    public void OnSynchResultFail() => Inner.OnSynchResultFail();

    public void SetEndlessRoundReward(R_SyncEndLessRound record) => Inner.SetEndlessRoundReward(record);

    public void ShowEndlessEnd(int bestRound, int gold, int exp, int box, int cardId, int cardCount, int type, int vipExp) =>
        Inner.ShowEndlessEnd(bestRound, gold, exp, box, cardId, cardCount, type, vipExp);
}

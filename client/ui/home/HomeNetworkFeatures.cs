/*
 * Passes each backend reply to the home view or window it concerns, looked up when the reply
 * arrives rather than when the request was sent. A screen may have closed in between, so a missing
 * target is skipped without an error. HomeModule registers the instance with the network client's
 * replies.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// What the backend's reply handlers tell the home screen (chest slots, gold packs, pets): its part of the reply
/// features.
/// </summary>
public sealed partial class HomeNetworkFeatures : INetworkFeatures
{
    private static HomeView? Home => HomeView.Current;

    // The home screen's own.
    public void UpdateChestSlots(List<GachaListData>? list) => Home?.ChestSlots?.UpdateChestsInfo(list);

    public void OnChestUnlockStarted(int chestId)
    {
        // The slot is updated first, then the chest window closes, whichever chest it shows.
        Home?.ChestSlots?.OnUnlockSuccess(chestId);
        CloseChestPopup();
    }

    public void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) =>
        Home?.ChestSlots?.OnOpenChestSuccess(chestId, units, items, byGem);

    public void CloseChestPopup()
    {
        if (UIMgr.Instance?.GetUIViewInstance<ChestInfoView>() is { } popup) popup.Close();
    }

    public void OnChestAdWatched(int chestId)
    {
        // The slot and the chest window are told independently, so the slot is updated even if the
        // window has closed.
        Home?.ChestSlots?.OnWatchedAd(chestId);
        UIMgr.Instance?.GetUIViewInstance<ChestInfoView>()?.OnWatchedAd(chestId);
    }

    /// <summary>
    /// Refusals must be passed on too: this reply lifts the shop's lock, and without it the gold
    /// and gift tiles would go on ignoring clicks.
    /// </summary>
    public void OnGoldPackReply(int shopRowId, bool bought) => Home?.GemShop?.OnGoldPackReply(shopRowId, bought);

    public void OnGetNewChest(int chestKind) => Home?.ChestSlots?.OnGetNewChest(chestKind);

    public void CloseVersionRewardPopup() => HomeClaimRoles.CloseVersionRewardPopup();

    public void ShowFriendOnlineHint(int count)
    {
        if (Home != null) Home.m_FriendsOnlineHint = count;
    }

    public void ShowPlayInfo() => Home?.ShowPlayInfo();

    /// <summary>The gems of a first Facebook link fly from the settings window, where the link was made.</summary>
    public void PlayBindGemAnimation() => UIMgr.Instance?.GetUIViewInstance<HomeSettingView>()?.ClickGoldConfirm();

    public void PlayRatingGemAnimation() => GradeScoreView.Current?.ClickGoldConfirm();

    public void OnPetBought(int petId, int petKind, int level)
    {
        PetShopBuyEgg.Current?.OnBoughtPetSuccess(petId, petKind, level);
        // The balances are refreshed even when the egg window is gone.
        Home?.UpdateGoldGems();
    }

    public void OnPetListArrived()
    {
        // One list reply serves two screens. The pet window gets it if the home's flag is set and
        // the window is open; otherwise, even with the flag set, the egg page is shown again,
        // provided it is active.
        if (Home is { GetPetListFromPetInfo: true } && PetWindow is { } window) window.ShowPetList(false);
        else if (Home?.PetEggs is { } eggs && eggs.SceneObject.ActiveSelf) eggs.Show();
    }

    private static PetInfoView? PetWindow => UIMgr.Instance?.GetUIViewInstance<PetInfoView>();

    public void OnDeadPetList(List<PetData> list)
    {
        PetWindow?.OnGetDeadList(list);
    }

    public void OnPetRevived(int petId)
    {
        Home?.UpdateGoldGems();
        PetWindow?.OnBuyPetCD(petId);
    }

    public void OnPetSwitched(int petId)
    {
        // The home changes its pet first, then an open pet window shows its list again, passing
        // true where a newly arrived list passes false.
        Home?.SwitchUsingPet();
        PetWindow?.ShowPetList(true);
    }

    public void EndPetBuying()
    {
        PetShopBuyEgg.Current?.OnBuyRefused();
    }

    public void SetSocialHint(int count)
    {
        Home?.SetSocialHint(count);
    }

    public void SetEventHint(int on)
    {
        Home?.SetEventHint(on);
    }

    public void RefreshHomeBalances()
    {
        Home?.UpdateGoldGems();
    }
}

using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// What the backend's reply handlers tell the home screen (chest slots, gold packs, pets), in front of the
/// features the session serves: every other call goes on to them.
/// </summary>
public sealed partial class HomeNetworkFeatures(INetworkFeatures inner) : ForwardingNetworkFeatures(inner)
{
    private static HomeView? Home => HomeView.Current;

    // The home screen's own.
    public override void UpdateChestSlots(List<GachaListData>? list) => Home?.ChestSlots?.UpdateChestsInfo(list);

    public override void OnChestUnlockStarted(int chestId)
    {
        Home?.ChestSlots?.OnUnlockSuccess(chestId);
        CloseChestPopup();
    }

    public override void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) =>
        Home?.ChestSlots?.OnOpenChestSuccess(chestId, units, items, byGem);

    public override void CloseChestPopup()
    {
        if (UIMgr.Instance?.GetUIViewInstance<ChestInfoView>() is { } popup) popup.Close();
    }

    public override void OnChestAdWatched(int chestId)
    {
        Home?.ChestSlots?.OnWatchedAd(chestId);
        UIMgr.Instance?.GetUIViewInstance<ChestInfoView>()?.OnWatchedAd(chestId);
    }

    public override void OnGoldPackReply(int shopRowId, bool bought) => Home?.GemShop?.OnGoldPackReply(shopRowId, bought);

    public override void OnGetNewChest(int chestKind) => Home?.ChestSlots?.OnGetNewChest(chestKind);

    public override void ShowFriendOnlineHint(int count)
    {
        if (Home != null) Home.m_FriendsOnlineHint = count;
        Inner.ShowFriendOnlineHint(count);
    }

    public override void ShowPlayInfo() => Home?.ShowPlayInfo();

    public override void OnPetBought(int petId, int petKind, int level)
    {
        PetShopBuyEgg.Current?.OnBoughtPetSuccess(petId, petKind, level);
        Home?.UpdateGoldGems();
        Inner.OnPetBought(petId, petKind, level);
    }

    public override void OnPetListArrived()
    {
        if (Home is { GetPetListFromPetInfo: true } && PetWindow is { } window) window.ShowPetList(false);
        else if (Home?.PetEggs is { } eggs && eggs.SceneObject.ActiveSelf) eggs.Show();
        Inner.OnPetListArrived();
    }

    private static PetInfoView? PetWindow => UIMgr.Instance?.GetUIViewInstance<PetInfoView>();

    public override void OnDeadPetList(List<PetData> list)
    {
        PetWindow?.OnGetDeadList(list);
        Inner.OnDeadPetList(list);
    }

    public override void OnPetRevived(int petId)
    {
        Home?.UpdateGoldGems();
        PetWindow?.OnBuyPetCD(petId);
        Inner.OnPetRevived(petId);
    }

    public override void OnPetSwitched(int petId)
    {
        Home?.SwitchUsingPet();
        PetWindow?.ShowPetList(true);
        Inner.OnPetSwitched(petId);
    }

    public override void EndPetBuying()
    {
        PetShopBuyEgg.Current?.OnBuyRefused();
        Inner.EndPetBuying();
    }

    public override void SetSocialHint(int count)
    {
        Home?.SetSocialHint(count);
        Inner.SetSocialHint(count);
    }

    public override void SetEventHint(int on)
    {
        Home?.SetEventHint(on);
        Inner.SetEventHint(on);
    }

    public override void RefreshHomeBalances()
    {
        Home?.UpdateGoldGems();
        Inner.RefreshHomeBalances();
    }
}

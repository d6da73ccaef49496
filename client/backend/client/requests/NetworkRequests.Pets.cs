/*
 * Sends the pet and unit commands and carries their results into CommonManager and the views.
 * Handlers usually update the store before they call Features, so that a view which reads the
 * store finds the new state. Unit progression takes its callback from the caller; one caller here
 * uses it to start a battle when the reply arrives. Upgrading a unit is the longest path: the new
 * level is counted here, while card number and Candy come from the reply.
 */
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Pet and unit progression commands.
public static partial class NetworkRequests
{
    public static void ChooseFirstPet(int pid)
    {
        // Ids up to 99 are dropped without a request, so no reply follows either; 100 is the
        // lowest id sent.
        if (pid <= 99) return;
        AddGameRequest(new R_ChooseFirstPet(ResponseChooseFirstPet) { cpid = pid });
    }

    public static void GetPetList() => AddGameRequest(new R_GetPetList(ResponseGetPetList));

    public static void BuyPet(int type) => AddGameRequest(new R_BuyPet(ResponseBuyPet) { ctype = type });

    public static void PetLoseFight() => AddGameRequest(new R_PetLoseFight(ResponsePetLoseFight));

    public static void GetDeadPetList() => AddGameRequest(new R_GetDeadPetList(ResponseGetDeadPetList));

    public static void BuyPetCD(int id) => AddGameRequest(new R_BuyPetCD(ResponseBuyPetCD) { cid = id });

    public static void SwitchPet(int id) => AddGameRequest(new R_SwitchPet(ResponseSwitchPet) { cid = id });

    public static void GetUnitProgressionInfo(string players, QuillonRequest.CallbackFunc callback) =>
        AddGameRequest(new R_GetUnitProgression(callback) { cplayers = players });

    /// <summary>
    /// Two methods share this name: this one takes the player text and sends, the other takes a
    /// QuillonRequest and handles the reply. The callback's delegate type selects the second, so a
    /// change to its signature breaks this line.
    /// </summary>
    public static void GetUnitProgressionInfoAndStartGame(string players) => GetUnitProgressionInfo(players, GetUnitProgressionInfoAndStartGame);

    public static void GetPlayerUnitInfo(int uid) => AddGameRequest(new R_GetPlayerUnitInfo(GetPlayerUnitInfoBack) { ctoUid = uid });

    public static void UpgradeUnit(int id, bool fromCardDetail)
    {
        // Stored before the request is queued, so the origin of the upgrade is already known when
        // the reply is handled.
        CommonManager.Instance.UpgradeUnitFromCardDetail = fromCardDetail;
        AddGameRequest(new R_UpgradeUnit(UpgradeUnitBack) { cid = id });
    }

    public static void ResponseChooseFirstPet(QuillonRequest req)
    {
        // The status is passed on unfiltered, so OnChooseFisrtPet has to deal with refusals as
        // well as successes.
        if (As<R_ChooseFirstPet>(req) is { } r) CommonManager.Instance.OnChooseFisrtPet(r.sstatus, r.cpid, r.sid);
    }

    public static void ResponseGetPetList(QuillonRequest req)
    {
        if (As<R_GetPetList>(req) is not { } r) return;
        CommonManager.Instance.UpdatePetList(r.slist);
        if (Views.IsHomeOpen) Features.OnPetListArrived();
    }

    public static void ResponseBuyPet(QuillonRequest req)
    {
        if (As<R_BuyPet>(req) is not { } r) return;
        if (r.sstatus == 1)
        {
            CommonManager store = CommonManager.Instance;
            // The pet is added from the ids and health in the reply, and the gem balance is
            // replaced by the reply's total, so no price is subtracted here.
            store.OnBuyPet(r.sid, r.spid, r.smax_hp);
            store.Gem = r.sgem;
            Features.OnPetBought(r.sid, r.spid, r.smax_hp);
            AnalyticsManager.Instance.PetUnlocked(r.spid, r.smax_hp);
            return;
        }
        // Buying ends for any refusal, but only status -3 shows the player a message.
        Features.EndPetBuying();
        if (r.sstatus == -3) Views.Toast(Views.GetText(924), 50);
    }

    public static void ResponsePetLoseFight(QuillonRequest req)
    {
        if (As<R_PetLoseFight>(req) is { sstatus: 1 } r) CommonManager.Instance.OnPetLoseFight(r.sid, r.shp, r.sis_base);
    }

    public static void ResponseGetDeadPetList(QuillonRequest req)
    {
        // A null list is ignored, while an empty one is passed on and can clear what is displayed.
        if (As<R_GetDeadPetList>(req) is { slist: { } list }) Features.OnDeadPetList(list);
    }

    public static void ResponseBuyPetCD(QuillonRequest req)
    {
        if (As<R_BuyPetCD>(req) is not { sstatus: 1 } r) return;
        CommonManager store = CommonManager.Instance;
        store.OnBuyPetCD(r.cid);
        store.Candy = r.sgold;
        if (Views.IsHomeOpen) Features.OnPetRevived(r.cid);
    }

    public static void ResponseSwitchPet(QuillonRequest req)
    {
        if (As<R_SwitchPet>(req) is not { sstatus: 1 } r) return;
        CommonManager.Instance.OnSwitchPet(r.cid);
        if (Views.IsHomeOpen) Features.OnPetSwitched(r.cid);
    }

    public static void GetUnitProgressionInfoAndStartGame(QuillonRequest req)
    {
        // The battle starts from this reply, so when As yields nothing no battle is started here.
        if (As<R_GetUnitProgression>(req) is { } r) Features.StartBattleAfterGettingUnitProgressionInfo(r);
    }

    public static void GetPlayerUnitInfoBack(QuillonRequest req)
    {
        if (As<R_GetPlayerUnitInfo>(req) is { } r) CommonManager.Instance.SetUnitInfo(r.scard, r.slevel);
    }

    public static void UpgradeUnitBack(QuillonRequest req)
    {
        if (As<R_UpgradeUnit>(req) is not { } r) return;
        // The overlay is closed before the status test; otherwise a refused upgrade would leave it
        // up.
        Features.CloseNetWaiting();
        if (r.sstatus != 1) return;
        Features.ShowUnitUpgrade(r.cid);
        CommonManager store = CommonManager.Instance;
        // The new level is counted from the stored one: 4 becomes 5, and a unit without an entry
        // counts as 0 and becomes 1. Handling the same reply twice would therefore raise the level
        // twice.
        int level = store.mUnitLevel.GetValueOrDefault(r.cid) + 1;
        store.mUnitLevel[r.cid] = level;
        // Unlike the level, card number and Candy are the reply's own figures, so repeating these
        // assignments changes nothing.
        store.UpdateUnitCardNum(r.cid, r.scard_num);
        store.Candy = r.sgold;
        store.UpGradeUnitIdNeedRefresh = r.cid;
        if (Views.IsHomeOpen) Features.RefreshHomeBalances();
        AnalyticsManager.Instance.UnitLevelUp(r.cid, level, r.scard_num);
    }
}

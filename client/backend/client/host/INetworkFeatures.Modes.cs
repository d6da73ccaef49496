using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// What the pet, unit progression, endless, spire, calendar, pass and mail handlers tell the views and modes.
public partial interface INetworkFeatures
{
    /// <summary>The pet list arrived: the pet info view redraws, or the home pet egg page shows itself.</summary>
    void OnPetListArrived() { }

    /// <summary>The open egg shop popup: purchase done (or, with no pet, its buying state ends).</summary>
    void OnPetBought(int petId, int petKind, int level) { }

    void EndPetBuying() { }

    /// <summary>The open pet info view updates the cells of dead pets.</summary>
    void OnDeadPetList(List<PetData> list) { }

    /// <summary>The home gold counter and the open pet info view after a revival.</summary>
    void OnPetRevived(int petId) { }

    /// <summary>The home pet model and the open pet info view after a switch.</summary>
    void OnPetSwitched(int petId) { }

    /// <summary>The pending battle starter gets the unit progressions and starts; false when no room manager exists.</summary>
    void StartBattleAfterGettingUnitProgressionInfo(R_GetUnitProgression record) { }

    void CloseNetWaiting() { }

    /// <summary>The unit upgrade view closes and the upgrade animation opens for the unit (the store still holds the old level).</summary>
    void ShowUnitUpgrade(int unitId) { }

    /// <summary>The open endless lobby carries its start on after the buff was bought.</summary>
    void OnEndlessBuffBought() { }

    /// <summary>The battle result manager holds the round reward to show after the next buff choice.</summary>
    void SetEndlessRoundReward(R_SyncEndLessRound record) { }

    /// <summary>The endless end screen shows the run's reward.</summary>
    void ShowEndlessEnd(int bestRound, int gold, int exp, int box, int cardId, int cardCount, int type, int vipExp) { }

    /// <summary>The open perk view plays the upgrade effect on the perk.</summary>
    void OnPerkUpgraded(int perkId) { }

    /// <summary>The spire mode's record takes the stored save text and the highest difficulty.</summary>
    void OnSpireSaveSlot(string? info, int level) { }

    /// <summary>A finished spire was paid: its level is now open to choose.</summary>
    void OnSpireRewarded(int level, SpireReward reward) { }
}

// Calendars, gifts, pass, maps, frames and mail.
public partial interface INetworkFeatures
{
    /// <summary>The open 7-day screen shows the claimed day's rewards (and adds them to the store).</summary>
    void OnSevenDayReward(R_GetDayRewardBySeven record) { }

    /// <summary>The home screen shows its monthly-calendar button.</summary>
    void ShowMonthlyButton() { }

    /// <summary>Opens the monthly calendar screen.</summary>
    void OpenMonthlyCalendar() { }

    /// <summary>The open monthly screen shows today's reward.</summary>
    void OnMonthlyReward(R_GetDayRewardByNewThirty record) { }

    /// <summary>The open monthly screen shows a made-up day's reward.</summary>
    void OnMonthlyMakeUpReward(R_GetPassDayRewardByNewThirty record) { }

    /// <summary>The home gem shop adds the bought gift ids.</summary>
    void OnGiftsBought(List<int> ids) { }

    /// <summary>The gem shop releases its lock and shows the gift popup; the gift bundle screen closes after a purchase.</summary>
    void OnGiftPurchased(R_GiftBuyByGem record) { }

    /// <summary>The home screen redraws its play information.</summary>
    void ShowPlayInfo() { }

    /// <summary>The open item bag rebuilds its map page (owned maps arrived).</summary>
    void OnOwnedMaps() { }

    /// <summary>The open item bag hides its waiting marker.</summary>
    void HideItemBagWaiting() { }

    void OnMapBought(int mapId) { }

    void OnMapUsed(int mapId) { }

    /// <summary>The open pass view marks its info received.</summary>
    void OnBattlePassInfo() { }

    /// <summary>The open pass view refreshes after bought experience; the reward popup shows item 103 with the amount.</summary>
    void OnBattlePassExpBought(int amount) { }

    /// <summary>The open pass view clears its claim in flight and refreshes.</summary>
    void OnBattlePassRewardCollected() { }

    /// <summary>The home screen shows (1) or hides (0) the badge of its events button.</summary>
    void SetEventHint(int on) { }
}

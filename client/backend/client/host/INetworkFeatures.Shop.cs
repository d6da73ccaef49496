using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// What the shop, chest, item, mission, pet, progression and reward handlers tell the views.
public partial interface INetworkFeatures
{
    /// <summary>The gem shop releases its screen lock (and after a purchase shows the bought gold pack).</summary>
    void OnGoldPackReply(int shopRowId, bool bought) { }

    /// <summary>The open chest popup showing this chest kind opens the reveal and closes.</summary>
    void OnChestBought(int chestKind, List<UnitNumData>? units, List<ItemNumData>? items) { }

    /// <summary>The home chest slots redraw from the list.</summary>
    void UpdateChestSlots(List<GachaListData>? list) { }

    /// <summary>The slot shows its countdown (with its reminder) and the open chest popup closes.</summary>
    void OnChestUnlockStarted(int chestId) { }

    /// <summary>The home chest slots empty the slot and open the reveal.</summary>
    void OnChestOpened(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool byGem) { }

    /// <summary>The open chest popup closes with its waiting overlay after an opening.</summary>
    void CloseChestPopup() { }

    /// <summary>The home chest slots shorten the chest's countdown; the popup closes its waiting overlay.</summary>
    void OnChestAdWatched(int chestId) { }

    /// <summary>The open item bag redraws its effect page.</summary>
    void RefreshItemBag() { }

    /// <summary>The revive offer sends the revive command and closes.</summary>
    void OnReviveGranted() { }

    /// <summary>The simulation host's pause is lifted without a revival.</summary>
    void ResumeBattleWithoutRevive() { }

    /// <summary>The home mission panel redraws (up to 3 rows; replace buttons when allowed).</summary>
    void UpdateMissions(List<MissionData>? list, bool canRefresh) { }

    /// <summary>The home mission panel shows the replaced mission and removes the replace buttons.</summary>
    void OnMissionRefreshed(int missionId, int kind) { }

    /// <summary>The home mission panel applies a claimed reward (and fetches the list again).</summary>
    void OnMissionReward(int missionId, Dictionary<string, int>? reward) { }

    /// <summary>The home mission panel lets the row's claim button be used again.</summary>
    void OnMissionRewardFailed(int missionId) { }

    /// <summary>The home mission panel counts up (1) or shows the mission finished (-2).</summary>
    void OnMissionProcess(int missionId, int status) { }
}

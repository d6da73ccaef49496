/*
 * Turns game moments into named events with an ordered parameter list. The event methods go
 * through Send, which puts the user id first and calls TrackEvent with all three service flags
 * set. TrackEvent hands the same list to each service, which records its values as text, and then
 * writes one log line. GamePlayed and Economy_BuyGold first check their input and may send
 * nothing.
 */
using System.Globalization;
using System.Text;
using ConfigLib;

namespace Tarrowind.Session.Store;

/// <summary>
/// The one place where game events are named and their parameters assembled. On the desktop the three outside
/// services are stand-ins that write the event to the log; the last events are kept for tests. Every event
/// carries "UId" first. Not a data manager: it lives for the whole process.
/// </summary>
public sealed class AnalyticsManager
{
    public const string EV_EnterGame = "EnterGame";
    public const string EV_GamePause = "GamePause";
    public const string EV_GameQuit = "GameQuit";
    public const string EV_StartBattle = "StartBattle";
    public const string EV_BattleEnd = "BattleEnd";
    public const string EV_FirstBattleFinish = "FirstBattleFinish";
    public const string EV_ManualQuitBattle = "ManualQuitBattle";
    public const string EV_RateInStore = "RateInStore";
    public const string EV_Tutorial = "Tutorial";
    public const string EV_ChangeAvatar = "ChangeAvatar";
    /// <summary>
    /// The string goes out, not the constant's name; here, as with EV_Unit_LvUp, the two differ.
    /// </summary>
    public const string EV_TutorCompleted = "TutorialCompleted";
    public const string EV_GamePlayed_Solo = "GamePlayed_Solo";
    public const string EV_GamePlayed_Coop = "GamePlayed_Coop";
    public const string EV_GamePlayed_Endless = "GamePlayed_Endless";
    public const string EV_GamePlayed_Endless_Coop = "GamePlayed_Endless_Coop";
    public const string EV_MissionCompleted = "MissionCompleted";
    public const string EV_ChestOpened = "ChestOpened";
    public const string EV_Unit_LvUp = "Unit_LevelUp";
    public const string EV_Skin_Unlocked = "Skin_Unlocked";
    public const string EV_Pet_Unlocked = "Pet_Unlocked";
    public const string EV_SelectFirstPet = "SelectFirstPet";
    public const string EV_Invite_Code = "Invite_Code";
    public const string EV_Economy_BuyGold = "Economy_BuyGold";
    public const string EV_Economy_BuyChest = "Economy_BuyChest";

    /// <summary>
    /// The order must match the indexes chosen in GamePlayed.
    /// </summary>
    private static readonly string[] s_PlayedNames = [EV_GamePlayed_Solo, EV_GamePlayed_Coop, EV_GamePlayed_Endless, EV_GamePlayed_Endless_Coop];

    public static AnalyticsManager Instance { get; } = new();

    /// <summary>
    /// HasInstance is asked first because reading Instance would create the manager just to log an
    /// event. Without one the id is "0", and a negative id also becomes "0".
    /// </summary>
    public static string StrUid => CommonManager.HasInstance ? Math.Max(0, CommonManager.Instance.Uid).ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>Sends one event to the services whose flag is set, and always writes it to the log.</summary>
    public void TrackEvent(string name, List<KeyValuePair<string, object>> parameters, bool engine, bool attribution, bool analytics)
    {
        if (engine) EngineAnalytics.CustomEvent(name, parameters);
        if (attribution) AppsFlyerUtils.TrackRichEvent(name, parameters);
        if (analytics) FirebaseUtils.LogEvent(name, parameters);
        LogInfo(name, parameters);
    }

    public static void LogInfo(string name, List<KeyValuePair<string, object>> parameters)
    {
        // With user id 77, UnitLevelUp(3, 5, 12) gives "Analy: Unit_LevelUp |  UId:77 , Unit:3 ,
        // CurLv:5 , LeftShards:12 , ". The separator after the last pair stays.
        var sb = new StringBuilder("Analy: ").Append(name).Append(" |  ");
        foreach ((string key, object value) in parameters) sb.Append(key).Append(':').Append(AppsFlyerUtils.Text(value)).Append(" , ");
        StoreLog.Info(sb.ToString());
    }

    private void Send(string name, params (string Key, object Value)[] values)
    {
        // The id is read at each send, so an event carries the user known at that moment. The
        // other values follow in the order the caller lists them.
        var parameters = new List<KeyValuePair<string, object>> { new("UId", StrUid) };
        foreach ((string key, object value) in values) parameters.Add(new(key, value));
        TrackEvent(name, parameters, true, true, true);
    }

    public void TutorCompleted() => Send(EV_TutorCompleted);

    /// <summary>The player confirmed the rating prompt.</summary>
    public void RateInStore() => Send(EV_RateInStore);

    public void GamePlayed(int gameMode, int result)
    {
        int bit = gameMode - 1;
        // The mask 0x69 has bits 0, 3, 5 and 6 set, so only modes 1, 4, 6 and 7 are sent. Mode 4
        // gives bit 3, and 0x69 & 8 is not zero; mode 2 gives bit 1 and returns. The range check
        // must come first because C# uses only the low five bits of an int's shift count: mode 33
        // would otherwise shift by 32, act like mode 1 and pass.
        if (bit < 0 || bit > 6 || (0x69 & (1 << bit)) == 0) return;
        // The default arm is reached only by mode 7, since the mask has already turned away the
        // rest. Letting another mode through needs an arm here too, or it would go out as
        // GamePlayed_Endless_Coop.
        int index = gameMode switch { 1 => 0, 4 => 1, 6 => 2, _ => 3 };
        Send(s_PlayedNames[index], ("Result", result));
    }

    public void MissionCompleted(string missionType) => Send(EV_MissionCompleted, ("MissionType", missionType));

    /// <summary>
    /// The bool reaches the services and the log as "True" or "False".
    /// </summary>
    public void ChestOpened(int chestId, bool useGem) => Send(EV_ChestOpened, ("ChestId", chestId), ("useGem", useGem));

    public void UnlockSkin(int unit, int skin, int priceType, int price) =>
        Send(EV_Skin_Unlocked, ("Unit", unit), ("Skin", skin), ("PriceType", priceType), ("Price", price));

    /// <summary>
    /// The count of leftCards travels under the key "LeftShards".
    /// </summary>
    public void UnitLevelUp(int unit, int curLv, int leftCards) => Send(EV_Unit_LvUp, ("Unit", unit), ("CurLv", curLv), ("LeftShards", leftCards));

    public void PetUnlocked(int petId, int petLv) => Send(EV_Pet_Unlocked, ("Pet", petId), ("Lv", petLv));

    public void SelectPet(int petId) => Send(EV_SelectFirstPet, ("Pet", petId));

    /// <summary>
    /// A null name is sent as an empty text, so the parameter is still present.
    /// </summary>
    public void TrackInviteCode(string inviteUser) => Send(EV_Invite_Code, ("InviteUser", inviteUser ?? ""));

    public void Economy_BuyGold(int goldId)
    {
        // Gold and gem cost come from the shop table, not from the caller; an id without a row
        // sends no event.
        var row = ConfigLibInterface.TableShopGold.GetShopGoldData(goldId);
        if (row == null) return;
        Send(EV_Economy_BuyGold, ("Gold", row.Struct.m_Gold), ("CostGem", row.Struct.m_Gem));
    }

    /// <summary>
    /// Unlike Economy_BuyGold, this sends the id as given, with no table lookup.
    /// </summary>
    public void Economy_BuyChest(int chestId) => Send(EV_Economy_BuyChest, ("ChestId", chestId));

    // Moments marked in the callers; nothing is sent for them.
    public void EnterGame()
    {
    }

    public void GamePause()
    {
    }

    public void GameQuit()
    {
    }

    public void StartBattle(int gameMode, object? room)
    {
    }

    public void FirstBattleFinish(int gameMode, object? room, bool isWin)
    {
    }

    public void ManualQuitBattle(int gameMode, object? room)
    {
    }

    public void ChangeAvatar(string? avatar)
    {
    }

    public void BattleEnd(int gameMode, object? room, bool isWin)
    {
    }

    public void ShowingTutorial(int step)
    {
    }
}

namespace Tarrowind.Session.Store;

/// <summary>The build's constants: client version, scene names, switches, quality colours, server types, mission kinds.</summary>
public static class GameConstants
{
    public enum EEnviroment
    {
        eInternalTest = 0,
        ePublicTest = 1,
        eReleaseAudit = 2,
        eOperation = 3,
    }

    /// <summary>The backend servers: the account server answers only command 9999, the logic server every other.</summary>
    public enum ServerType
    {
        eAccountServer = 0,
        eLogicServer = 1,
    }

    /// <summary>Mission kinds counted by game events.</summary>
    public enum eMissionId
    {
        Battle_5_Times = 1,
        Combine_2 = 2,
        Combine_3 = 3,
        TeamLv_7 = 4,
        Combine_Epic_2 = 5,
        Combine_Epic_3 = 6,
        Combine_Legend_2 = 7,
        KillNeutral = 8,
        RefreshShop = 9,
        WinBattle = 10,
        VictoryTop3 = 11,
        GotItem = 12,
        Syn_Feline = 13,
        Syn_Scarebear = 14,
        Syn_Wild = 15,
        Syn_Homunculi = 16,
        Syn_Troll = 17,
        Syn_Dragonkin = 18,
        Syn_Eternal = 19,
        Syn_Human = 20,
        Syn_Assassin = 21,
        Syn_Berserker = 22,
        Syn_Outlaw = 23,
        Syn_Shaman = 24,
        Syn_Mage = 25,
        Syn_Guardian = 26,
        Syn_Warlock = 27,
        FriendFight = 28,
        CoOp_Combine_2 = 29,
        CoOp_Combine_3 = 30,
        CoOp_TeamLv_7 = 31,
        CoOp_Combine_Epic_2 = 32,
        CoOp_Combine_Legend_2 = 33,
        CoOp_KillNeutral = 34,
        CoOp_RefreshShop = 35,
        CoOp_WinBattle = 36,
        CoOp_GotItem = 37,
    }

    public const string Version = "0.1.11";
    public const string PhotonGameVersion = "0.1.11";
    public const EEnviroment NETWORK_ENV = EEnviroment.eOperation;
    public const bool NETWORK_ENCRYPTION = true;

    public const string BootStrapSceneName = "bootstrap";
    public const string BattleSceneName = "battle";
    public const string DummySceneName = "dummy";

    public const bool LOG_ENABLE = true;
    public const bool LOG_NETWORK_ENABLE = true;
    public const bool ENABLE_DEBUG_VIEW = true;
    public const bool DOVAD_TEST_ENV = false;

    /// <summary>Display colour per quality index 0 to 4, red, green, blue, alpha.</summary>
    public static readonly IReadOnlyList<(float R, float G, float B, float A)> QualityColors =
    [
        (1f, 0.976f, 0.674f, 1f),
        (0.2666667f, 0.827451f, 0f, 1f),
        (0f, 0.509f, 0.87f, 1f),
        (0.6470588f, 0f, 0.945f, 1f),
        (1f, 0.4f, 0f, 1f),
    ];

    /// <summary>Unit ids that count as new in this client version.</summary>
    public static readonly IReadOnlySet<int> ThisVersionNewHeroes = new HashSet<int> { 2036 };

    public const string Bgm_Home = "Menu-Epic_Fantasy_Theme";
    public const string Bgm_Battle = "Map_Music_Final";
    public const string Bgm_Gacha = "Battle-Vanquisher_Loop";

    public const int Pvp_Bot_Max = 7;
    public const float First_Pvp_Bot_Rate_Min = 3.0f;
    public const float First_Pvp_Bot_Rate_Max = 5.0f;
    public const float Pvp_Bot_Rate_Min = 0.1f;
    public const float Pvp_Bot_Rate_Max = 5.0f;

    public const float Pet_Self_StartPos_X = 6.6f;
    public const float Pet_Self_StartPos_Z = 4.5f;
    public const float Pet_Enemy_StartPos_X = -0.6f;
    public const float Pet_Enemy_StartPos_Z = 5.5f;
    public const float Pet_Specate_StartPos_Z = 8.2f;
    public const float Pet_Specate_StartPos_Z2 = 5.0f;
    public const float Pet_DefaultEmojiTime = 2.5f;
    public const bool Pet_Enabled = true;
    public const bool PetEmoji_Enabled = false;
    public const int Pet_MaxLv = 3;
    public const int Pet_ReviveCost = 2;

    public const int MinItemID = 1000;
    public const int ChestCostCD = 7200;
    public const int EffectMinId = 10000;
    public const int WatchAdReduceChestTime = 3600;
    public const int Endless_Resurrection_Waiting_Seconds = 15;
    public const int SpireMapLayer = 15;

    private static int s_ExeVersion;

    /// <summary>The numeric form of <see cref="Version"/> (111 for "0.1.11"), computed once.</summary>
    public static int EXE_VERSION
    {
        get
        {
            if (s_ExeVersion == 0) s_ExeVersion = GenExeVersion(Version);
            return s_ExeVersion;
        }
    }

    /// <summary>
    /// A dotted version as one number: from the last part to the first, each part weighted 1, 100, 10000 ...
    /// ("1.2.3" gives 10203). A part that is not a number counts as 0, so a malformed version never throws.
    /// </summary>
    public static int GenExeVersion(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        string[] parts = text.Split('.');
        long value = 0;
        long weight = 1;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int part))
                value += part * weight;
            weight *= 100;
            if (weight > int.MaxValue) break;
        }
        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}

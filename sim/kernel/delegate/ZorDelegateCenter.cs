namespace Tarrowind.Sim;

/// <summary>
/// The host callbacks of one context. The simulation never calls the presentation directly: it raises numbered
/// events, hands due timeline steps to the step callback, asks for a presentation object per new brain and loads
/// step files through the static loader. Every callback is guarded: a host failure is logged and swallowed.
/// </summary>
public sealed class ZorDelegateCenter
{
    /// <summary>Loads the text of a step-configuration file by name; process-wide, shared by all contexts.</summary>
    public static Func<string, string?>? m_ZorAIStateStepLoadHandler;

    /// <summary>Makes the presentation object of a new brain; the answer is kept in the brain's const data.</summary>
    public Func<ZorBrainConstData, object?>? m_ZorAICreateSceneAgentHandler;

    /// <summary>Told of every timeline step as it falls due, with the step and the brain.</summary>
    public ZorDelegate<ZorAIStateStep, ZorBrainData>? m_ZorAIStateStepHandler;

    /// <summary>The event callback: brain, event, object and three numbers whose meaning each event states.</summary>
    public ZorDelegate<ZorBrainData?, Event, object?, long, long, long>? m_ZorEventCallback;

    /// <summary>Raises an event when a callback is installed; nothing is read back.</summary>
    public void RaiseEvent(ZorBrainData? brain, Event id, object? obj, long a, long b, long c)
    {
        m_ZorEventCallback?.CallDelegate(brain, id, obj, a, b, c);
    }

    /// <summary>Asks the host for a presentation object; a host failure is logged and gives none.</summary>
    public object? CreateSceneAgent(ZorBrainConstData constData)
    {
        Func<ZorBrainConstData, object?>? handler = m_ZorAICreateSceneAgentHandler;
        if (handler == null)
            return null;
        try
        {
            return handler(constData);
        }
        catch (Exception e)
        {
            ZorDelegate.OutputException(e);
            return null;
        }
    }

    /// <summary>Loads a step file's text through the static loader; a missing loader or a host failure gives none.</summary>
    public static string? LoadStepFile(string fileName)
    {
        Func<string, string?>? handler = m_ZorAIStateStepLoadHandler;
        if (handler == null)
            return null;
        try
        {
            return handler(fileName);
        }
        catch (Exception e)
        {
            ZorDelegate.OutputException(fileName, e);
            return null;
        }
    }

    /// <summary>The events of the simulation; the numbers are fixed, the host relays them by number.</summary>
    public enum Event
    {
        None = 0,
        StateChange = 1,
        Destroy = 2,
        HpChange = 3,
        MpChange = 4,
        HeroMove = 5,
        Teleport = 6,
        SetTowerParent = 7,
        WaveStart = 8,
        NextWaveCountDown = 9,
        SkillLevelUp = 10,
        EnemyReachEnd = 11,
        Victory = 12,
        SwitchHero = 13,
        TransparentTower = 14,
        BarracksDefendPoint = 15,
        GodSkillCast = 16,
        BulletInfo = 17,
        BrainDel = 18,
        Stunned = 19,
        StunFinish = 20,
        Tutorial = 21,
        ConstantHpRecover = 22,
        SKillEffSound = 23,
        BuffAdded = 24,
        CardDealt = 25,
        PickupCard = 26,
        LevelBrainStateChange = 27,
        PlayerBrainUpdate = 28,
        SendInput = 29,
        BattleStart = 30,
        BattleEnd = 31,
        GameEnd = 32,
        SkillStateEnter = 33,
        SkillStateUpdateAI = 34,
        SkillStateExit = 35,
        UnitLvUp = 36,
        PlayerAgentStart = 37,
        GameStart = 38,
        SkillFxUpdate = 39,
        SkillFxInit = 40,
        UnitSpawn = 41,
        CardRetrieve = 42,
        UnitTouchBegin = 43,
        UnitTouchPress = 44,
        UnitTouchEnd = 45,
        UnitTouchBoardMove = 46,
        ShowUnitInfo = 47,
        AmmoSwitchTarget = 48,
        Channel = 49,
        DropItems = 50,
        EquipHomeItem = 51,
        EquipBoardItem = 52,
        UpdateItemBagUI = 53,
        Hash = 54,
        PlayerLoseHp = 55,
        PlayerExpChange = 56,
        PlayerGoldChange = 57,
        CombineOnBench = 58,
        CombineOnBoard = 59,
        AgentDestroy = 60,
        ShowingSynergies = 61,
        CloseSynergies = 62,
        ShowUILevelStar = 63,
        DeployUnit = 64,
        OnEnemyUnitShow = 65,
        OnUnitSell = 66,
        SwtichBenchPosition = 67,
        ReportError = 68,
        CloseChessInfoView = 69,
        PlayFX = 70,
        OnRemoveBoardUnit = 71,
        ShowActiveSynergy = 72,
        EternalActivated = 73,
        EternalBreak = 74,
        CriticalDamage = 75,
        DisablePlayerFighting = 76,
        LevelIdleInited = 77,
        OnShopRefrshWhenIdle = 78,
        OnStandbyPlayerEnter = 79,
        EquipGlobalItem = 80,
        MissionProcess = 81,
        PlayerRoundEnd = 82,
        ItemShared = 83,
        UnitShared = 84,
        ShareConfirmed = 85,
        RestoreShopCard = 86,
        ShareConfirmFailure = 87,
        CoOpHalfDamage = 88,
        PlayerUpgradWhenEnter = 89,
        OnLockRefresh = 90,
        OnGetBuffItem = 91,
        OfflineUnitSpawn = 92,
        OnResurrection = 93,
        PauseLevelBrain = 94,
        RollbackFailed = 95,
        SpireEvtTriggered = 96,
        SpireBuffAdded = 97,
        SpireBuffRemoved = 98,
        SpireBuffTriggered = 99,
        PlayerAddHp = 100,
    }
}

using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Host;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Resume;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// The spire run held in memory as one resume record, read from and stored in the player's spire save slot on the
/// backend (Base64 of the record scrambled with the user id). The map and reward screens change it through the
/// operations below; each adding operation may store the record right away.
/// </summary>
public sealed class SpireMode : GameModeRecordResume<SpireMode>
{
    /// <summary>Starting max life of a spire run.</summary>
    public const int InitMaxHp = ZorConstants.PLAYER_MAX_HP_SPIRE;

    public ZorInput_ResumeSpire? m_Input;

    /// <summary>Called on every store with the text sent (tests watch it).</summary>
    public event Action<string>? Stored;

    public override string GetKey(byte[] bytes) => CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture);

    public void CheckResumeSpireInput() => NetworkRequests.GetSpireSaveSlot();

    /// <summary>The save slot's reply: holds the run it holds (with the highest difficulty), then tells the open screens.</summary>
    public void NetworkRequestsGetSpireSaveSlotBack(string? info, int maxDifficulty)
    {
        DebugUtils.Error("NetworkRequestsGetSpireSaveSlotBack: " + info);
        SlotLevel = Math.Max(0, maxDifficulty);
        if (!string.IsNullOrEmpty(info))
        {
            m_Input = GetInputResume(GetKey([]), info) as ZorInput_ResumeSpire;
            m_Input?.SetMaxDifficulty(maxDifficulty);
        }
        UIMgr.Instance?.GetUIViewInstance<SpireModeView>()?.OnCheckedResumeSpireInput();
        UIMgr.Instance?.GetUIViewInstance<SpireMapView>()?.OnCheckedResumeSpireInput();
    }

    /// <summary>Stores the held record, or the empty slot for none.</summary>
    public void SaveResumeSpireInput(ZorInput_ResumeSpire? input)
    {
        string text = input == null ? "" : Store(input).Text;
        Stored?.Invoke(text);
        NetworkRequests.SetSpireSaveSlot(text);
    }

    /// <summary>Takes the run from the running offline spire battle; at the game's end stores it as lost.</summary>
    public void RecordSpire(bool gameEnd)
    {
        DebugUtils.Log("RecordSpire: " + gameEnd);
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null) return;
        ZorGameMode mode = ZorAILibInterface.GetGameMode(ctx);
        if (!mode.IsSpire || !mode.IsOffline) return;
        if (gameEnd)
        {
            if (m_Input == null) return;
            m_Input.SetHp(ZorFloat.ZERO);
        }
        else
        {
            int max = m_Input?.SpireMapInfo.MaxDifficulty ?? 0;
            m_Input = ZorAILibInterface.CreateResumeSpireInput(ctx);
            m_Input.SetMaxDifficulty(max);
            // The battle's position is the node as it was entered; once the node's last fight is won the record
            // marks it done, so the map opens on the next choice instead of entering the won node again.
            ZorAILibInterface.GetSpireModeInfo(ctx, out int fightsLeft, out _);
            if (fightsLeft <= 0) m_Input.m_SpireMapInfo = m_Input.m_SpireMapInfo.SetCurNodeFinished();
        }
        SaveResumeSpireInput(m_Input);
    }

    public void RecordSpireOutBattle() => SaveResumeSpireInput(m_Input);

    /// <summary>Stores the empty slot and forgets the run.</summary>
    public void Reset()
    {
        SaveResumeSpireInput(null);
        m_Input = null;
    }

    /// <summary>Hands the held run to the starting battle.</summary>
    public void InputResumeSpire()
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null || m_Input == null) return;
        // The simulation keeps what it is given; it gets a copy read back from the bytes, as a restart would give it.
        if (ZorInputFactory.TryCreateInput(ToBytes(m_Input), out ZorInput? copy) && copy != null)
        {
            copy.m_Time = ZorFloat.FromScaledValue(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT.i * 4);
            ZorAILibInterface.Input(ctx, copy);
        }
    }

    private ZorInput_ResumeSpire Held => m_Input ??= new ZorInput_ResumeSpire();

    private void After(bool save)
    {
        if (save) SaveResumeSpireInput(m_Input);
    }

    public void UpdateMapInfo(SpireMapInfo mapInfo, bool saveToServer)
    {
        int max = m_Input?.SpireMapInfo.MaxDifficulty ?? 0;
        Held.SpireMapInfo = Copy(mapInfo);
        Held.SetMaxDifficulty(max);
        After(saveToServer);
    }

    public void AddGold(short gold, bool saveToServer)
    {
        Held.AddGold(gold);
        After(saveToServer);
    }

    public void AddExp(short exp, bool saveToServer)
    {
        Held.AddExp(exp);
        After(saveToServer);
    }

    public void AddHp(ZorFloat hp, bool saveToServer)
    {
        Held.AddHp(hp);
        After(saveToServer);
    }

    /// <summary>Adds a share of the starting max life (500), whatever the current max life.</summary>
    public void AddHpPercent(ZorFloat percent, bool saveToServer) => AddHp(percent * new ZorFloat((float)InitMaxHp), saveToServer);

    public void AddTeamSize(short addSize, bool saveToServer)
    {
        Held.AddTeamSize(addSize);
        After(saveToServer);
    }

    public void AddEvt(short evtId, bool saveToServer)
    {
        Held.AddEvt(evtId);
        After(saveToServer);
    }

    public void AddMaxHpBonus(short hp) => Held.AddMaxHpBonus(hp);

    public ZorFloat GetLife() => m_Input?.HumanLife ?? ZorFloat.ZERO;

    public int GetMaxLife() => m_Input?.HumanMaxLife ?? 0;

    public int GetGold() => m_Input?.HumanGold ?? 0;

    public int GetExp() => m_Input?.HumanExp ?? 0;

    public int GetTeamSize() => (m_Input?.HumanTeamSizeBonus ?? 0) + 2;

    public int GetMaxDifficulty() => m_Input?.SpireMapInfo.MaxDifficulty ?? SlotLevel;

    /// <summary>The highest difficulty the backend has opened, kept with or without a run held.</summary>
    public int SlotLevel { get; private set; }

    /// <summary>A finished spire was paid at a level: that level may be chosen from now on.</summary>
    public void OnSpireRewarded(int level)
    {
        if (level <= SlotLevel) return;
        SlotLevel = level;
        m_Input?.SetMaxDifficulty(level);
    }

    /// <summary>A spire finished at a difficulty asks the backend for its reward, which opens the next difficulty.</summary>
    public static void SendFinished(int difficulty, int layer) =>
        NetworkRequests.GetSpireReward(Math.Max(0, difficulty) + 1, Math.Max(1, layer), 1, true);

    /// <summary>A copy of the run's map position; all zero without a run.</summary>
    public SpireMapInfo GetMapInfo() => m_Input == null ? default : Copy(m_Input.SpireMapInfo);

    public IReadOnlyList<short> Events => m_Input?.m_HumanEvtList ?? (IReadOnlyList<short>)[];

    internal static SpireMapInfo Copy(SpireMapInfo info)
    {
        SpireMapInfo copy = info;
        copy.NodeRecords = info.NodeRecords == null ? null : new List<int>(info.NodeRecords);
        copy.NpcConfigs = info.NpcConfigs == null ? null : new List<int>(info.NpcConfigs);
        return copy;
    }
}

/*
 * Holds a spire run as plain values that outlive a single fight. A new run comes from the empty
 * constructor, a running one from the constructor that captures a match; between fights the Add
 * and Set methods change the values directly, without a match. Process checks the record and
 * writes it into the next match. How far it goes depends on m_Round: below 1 only the basic player
 * values are set, otherwise board, generators, lists and events follow. Max life is kept as a
 * total and as a bonus, and the two must move together.
 */
namespace Tarrowind.Sim;

/// <summary>
/// A saved spire run. The client keeps it between fights, edits it with the rewards of the map, and hands it to the
/// next battle after the start-game record.
/// </summary>
public sealed class ZorInput_ResumeSpire : ZorInput
{
    public long m_SpireRandom;
    public SpireMapInfo m_SpireMapInfo;
    public short m_Round;
    public short m_HumanGold;
    public short m_HumanExp;
    public short m_HumanTeamSizeBonus;
    public ZorFloat m_HumanLife;
    /// <summary>
    /// Not streamed: ReadFromStream works it out again from the base life and m_HumanMaxLifeBonus.
    /// </summary>
    public int m_HumanMaxLife;
    public short m_HumanMaxLifeBonus;
    public uint m_HumanRandomW, m_HumanRandomZ, m_BotRandomW, m_BotRandomZ;
    public List<short>? m_HumanBoard;
    public List<short>? m_HumanCard;
    public List<short>? m_HumanBench;
    public List<short>? m_HumanGlobalItems;
    public List<short>? m_HumanBuffItemIds;
    public List<short>? m_HumanItemBagList;
    public List<short>? m_HumanBuffItemLists;
    public List<short>? m_HumanEvtList;

    /// <summary>
    /// A new run has full life, no bonus, and m_Round left at 0, which makes Process stop after the
    /// basic values.
    /// </summary>
    public ZorInput_ResumeSpire()
    {
        m_HumanLife = new ZorFloat((float)ZorConstants.PLAYER_MAX_HP_SPIRE);
        m_HumanMaxLife = ZorConstants.PLAYER_MAX_HP_SPIRE;
        m_HumanExp = 1;
        // Four tick intervals, multiplied on the scaled integer so no float rounding comes in.
        m_Time = ZorFloat.FromScaledValue(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT.i * 4);
    }

    public ZorInput_ResumeSpire(ZorContext context, ZorBrainData_Level level, ZorBrainData_Player human, ZorBrainData_Player opponent)
        : base(context, 1)
    {
        m_HumanRandomW = human.m_DynamicStruct.m_ZorAIRandom.m_w;
        m_HumanRandomZ = human.m_DynamicStruct.m_ZorAIRandom.m_z;
        m_BotRandomW = opponent.m_DynamicStruct.m_ZorAIRandom.m_w;
        m_BotRandomZ = opponent.m_DynamicStruct.m_ZorAIRandom.m_z;
        m_SpireMapInfo = new SpireMapInfo();
        m_SpireMapInfo.CopyFrom(context.SpireMapInfo);
        ZorDebug.LogWarning("ZorInput_ResumeSpire Create: " + m_SpireMapInfo.MapId + " " + m_SpireMapInfo.CurNodeId);
        var rec = human.m_DynamicStruct;
        m_Round = level.m_DynamicStruct.m_Round;
        m_HumanGold = (short)rec.Gold;
        m_HumanExp = (short)rec.m_Exp;
        m_HumanTeamSizeBonus = (short)rec.m_SpireTeamSizeBonus;
        m_HumanLife = rec.Life;
        m_HumanMaxLife = human.GetMaxHp();
        m_HumanMaxLifeBonus = rec.m_MaxLifeBonus;
        // The spire form leaves unit items out; Check and Process pass false as well, and the
        // three must agree.
        m_HumanBoard = ResumeLists.BoardUnits(human, false);
        m_HumanCard = ResumeLists.Cards(human);
        m_HumanBench = ResumeLists.BenchInfo(human);
        m_HumanGlobalItems = new List<short>(rec.m_GlobalItems);
        m_HumanBuffItemIds = new List<short>(rec.m_BuffItemIds);
        m_HumanItemBagList = ResumeLists.ItemBagList(human);
        m_HumanBuffItemLists = ResumeLists.BuffItemList(human);
        m_HumanEvtList = new List<short>(rec.m_spireEvts);
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ResumeSpire;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_SpireRandom = reader.ReadLong();
        m_SpireMapInfo = new SpireMapInfo(reader);
        m_Round = reader.ReadShort();
        m_HumanGold = reader.ReadShort();
        m_HumanExp = reader.ReadShort();
        m_HumanTeamSizeBonus = reader.ReadShort();
        m_HumanLife = reader.ReadSmallZorFloat();
        m_HumanRandomW = reader.ReadUInt();
        m_HumanRandomZ = reader.ReadUInt();
        m_BotRandomW = reader.ReadUInt();
        m_BotRandomZ = reader.ReadUInt();
        m_HumanBoard = ResumeLists.Read(reader);
        m_HumanCard = ResumeLists.Read(reader);
        m_HumanBench = ResumeLists.Read(reader);
        m_HumanGlobalItems = ResumeLists.Read(reader);
        m_HumanBuffItemIds = ResumeLists.Read(reader);
        m_HumanItemBagList = ResumeLists.Read(reader);
        m_HumanBuffItemLists = ResumeLists.Read(reader);
        m_HumanEvtList = ResumeLists.Read(reader);
        // The max-life bonus travels as a trailing field; saves made before it read with no bonus.
        m_HumanMaxLifeBonus = reader.ReachedEnd() ? (short)0 : reader.ReadShort();
        // With a bonus of 10 the total is PLAYER_MAX_HP_SPIRE + 10; a stream without the bonus
        // gives the plain base.
        m_HumanMaxLife = ZorConstants.PLAYER_MAX_HP_SPIRE + m_HumanMaxLifeBonus;
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteLong(m_SpireRandom);
        m_SpireMapInfo.WriteToStream(writer);
        writer.WriteShort(m_Round);
        writer.WriteShort(m_HumanGold);
        writer.WriteShort(m_HumanExp);
        writer.WriteShort(m_HumanTeamSizeBonus);
        writer.WriteSmallZorFloat(m_HumanLife);
        writer.WriteUInt(m_HumanRandomW);
        writer.WriteUInt(m_HumanRandomZ);
        writer.WriteUInt(m_BotRandomW);
        writer.WriteUInt(m_BotRandomZ);
        ResumeLists.Write(writer, m_HumanBoard);
        ResumeLists.Write(writer, m_HumanCard);
        ResumeLists.Write(writer, m_HumanBench);
        ResumeLists.Write(writer, m_HumanGlobalItems);
        ResumeLists.Write(writer, m_HumanBuffItemIds);
        ResumeLists.Write(writer, m_HumanItemBagList);
        ResumeLists.Write(writer, m_HumanBuffItemLists);
        ResumeLists.Write(writer, m_HumanEvtList);
        // Stays last: ReadFromStream takes the end of the stream here as a bonus of 0, so a field
        // put after it would break that test.
        writer.WriteShort(m_HumanMaxLifeBonus);
    }

    // The client's spire map edits the record between fights.
    public short HumanGold => m_HumanGold;
    public short HumanExp => m_HumanExp;
    public short HumanTeamSizeBonus => m_HumanTeamSizeBonus;
    public ZorFloat HumanLife => m_HumanLife;
    public int HumanMaxLife => m_HumanMaxLife;

    public SpireMapInfo SpireMapInfo
    {
        get => m_SpireMapInfo;
        set => m_SpireMapInfo = value;
    }

    /// <summary>
    /// The sum is an int, so it is cast back to short; a negative amount takes gold away.
    /// </summary>
    public void AddGold(int g) => m_HumanGold = (short)(m_HumanGold + g);
    public void AddExp(int e) => m_HumanExp = (short)(m_HumanExp + e);
    public void AddTeamSize(int s) => m_HumanTeamSizeBonus = (short)(m_HumanTeamSizeBonus + s);

    /// <summary>
    /// Keeps life between 0 and the max: with max 100, life 90 plus 20 gives 100, and 90 minus 95
    /// gives 0.
    /// </summary>
    public void AddHp(ZorFloat h)
    {
        var life = m_HumanLife + h;
        var max = new ZorFloat((float)m_HumanMaxLife);
        if (life > max) life = max;
        if (life < ZorFloat.ZERO) life = ZorFloat.ZERO;
        m_HumanLife = life;
    }

    /// <summary>
    /// Stores the value as given, without the limits of AddHp; Check later refuses a life below 0.
    /// </summary>
    public void SetHp(ZorFloat h) => m_HumanLife = h;

    public void SetMaxDifficulty(int d) => m_SpireMapInfo.MaxDifficulty = d;

    /// <summary>
    /// The list may still be null in a new record, so the first event creates it. The effect comes
    /// later, when Process goes through the list.
    /// </summary>
    public void AddEvt(short id) => (m_HumanEvtList ??= new List<short>()).Add(id);

    /// <summary>
    /// Raises bonus, total and current life by the same amount: 60 of 100 with 10 more becomes 70
    /// of 110. The bonus is the part that gets streamed.
    /// </summary>
    public void AddMaxHpBonus(int b)
    {
        m_HumanMaxLifeBonus = (short)(m_HumanMaxLifeBonus + b);
        m_HumanMaxLife += b;
        m_HumanLife = m_HumanLife + new ZorFloat((float)b);
    }

    public static int GetCalcLife(int percent, ZorContext context) => ZorInput_FireSpireEvt.GetCalcLife(percent, context);

    internal string? Check(ZorContext context)
    {
        var mode = context.m_GameMode;
        if (!mode.IsSpire || !mode.IsOffline) return "not an offline spire match";
        if (MatchKernel.Player(context, 1) == null) return "no player brain 1";
        // The lowest bonus allowed leaves a max life of 1, since base + (1 - base) = 1.
        if (m_HumanLife < ZorFloat.ZERO || m_HumanMaxLifeBonus < -ZorConstants.PLAYER_MAX_HP_SPIRE + 1) return "life " + m_HumanLife;
        // Process stops at the same test before it touches the opponent or a list, so nothing more
        // needs checking.
        if (m_Round < 1) return null;
        if (MatchKernel.Player(context, 2) == null) return "no player brain 2";
        return ResumeLists.CheckBoard(m_HumanBoard, false, "human board")
               ?? ResumeLists.CheckCards(m_HumanCard)
               ?? ResumeLists.CheckBench(m_HumanBench)
               ?? ResumeLists.CheckPairs(m_HumanItemBagList, "item bag")
               ?? ResumeLists.CheckPairs(m_HumanBuffItemLists, "buff item list");
    }

    public override void Process(ZorContext context)
    {
        ZorDebug.LogWarning("ZorInput_ResumeSpire Process: " + m_SpireMapInfo.MapId + " " + m_SpireMapInfo.CurNodeId + "  zorcontext: " + context.SpireMapInfo.CurNodeId);
        var problem = Check(context);
        if (problem != null)
        {
            ZorDebug.LogError("ZorInput_ResumeSpire refused: " + problem);
            return;
        }
        var human = MatchKernel.Player(context, 1)!;
        ref var rec = ref human.m_DynamicStruct;
        rec.Gold = m_HumanGold;
        MatchKernel.Raise(human, ZorDelegateCenter.Event.PlayerGoldChange, null, rec.Gold);
        rec.m_Exp = m_HumanExp;
        rec.m_SpireTeamSizeBonus = m_HumanTeamSizeBonus;
        rec.Life = m_HumanLife;
        rec.m_MaxLifeBonus = m_HumanMaxLifeBonus;
        // Below round 1 the board, lists and generators of the match stay as they are.
        if (m_Round < 1) return;

        var opponent = MatchKernel.Player(context, 2)!;
        // An empty board is skipped, so units already there stay. The spawn comes before the
        // generator states, which then overwrite whatever it drew.
        if (m_HumanBoard != null && m_HumanBoard.Count > 0) ResumeLists.SpawnBoardUnits(human, m_HumanBoard, false);
        human.m_DynamicStruct.m_ZorAIRandom.m_w = m_HumanRandomW;
        human.m_DynamicStruct.m_ZorAIRandom.m_z = m_HumanRandomZ;
        opponent.m_DynamicStruct.m_ZorAIRandom.m_w = m_BotRandomW;
        opponent.m_DynamicStruct.m_ZorAIRandom.m_z = m_BotRandomZ;
        if (m_HumanCard != null && m_HumanCard.Count > 0) ResumeLists.SetCards(human, m_HumanCard);
        if (m_HumanBench != null && m_HumanBench.Count > 0) ResumeLists.SetBenchInfo(human, m_HumanBench);
        if (m_HumanGlobalItems != null) human.m_DynamicStruct.m_GlobalItems = new ZorWatchedList<short>(human.Context.m_ListEpoch, m_HumanGlobalItems);
        if (m_HumanBuffItemIds != null) human.m_DynamicStruct.m_BuffItemIds = new List<short>(m_HumanBuffItemIds);
        // An empty bag list leaves the bag as it is; SetItemBagList would have cleared it.
        if (m_HumanItemBagList != null && m_HumanItemBagList.Count > 0) ResumeLists.SetItemBagList(human, m_HumanItemBagList);
        if (m_HumanBuffItemLists != null && m_HumanBuffItemLists.Count > 0) ResumeLists.SetBuffItemList(human, m_HumanBuffItemLists);
        // Events are applied in list order on top of the life and gold set above, and an id listed
        // twice counts twice.
        if (m_HumanEvtList != null)
            foreach (var id in m_HumanEvtList)
            {
                var row = MatchTables.SpireEvt(id);
                if (row == null) continue;
                // GetCalcLife turns the row's percentage into an amount for this context, which is
                // then added to the current life.
                if (row.Struct.m_HpVariate != 0)
                    human.m_DynamicStruct.Life = human.m_DynamicStruct.Life + Zf.Of(GetCalcLife(row.Struct.m_HpVariate, context));
                if (row.Struct.m_GoldVariate != 0)
                {
                    human.m_DynamicStruct.Gold = human.m_DynamicStruct.Gold + row.Struct.m_GoldVariate;
                    MatchKernel.Raise(human, ZorDelegateCenter.Event.PlayerGoldChange, null, human.m_DynamicStruct.Gold);
                }
                // Runs for each event with a table row, also when it changes neither life nor
                // gold.
                human.HandleEvtBuff(row);
                MatchKernel.Raise(human, ZorDelegateCenter.Event.SpireEvtTriggered);
            }
        // Comes after the bags and the event buffs, so listeners see the final state.
        MatchKernel.Raise(human, ZorDelegateCenter.Event.UpdateItemBagUI);
    }
}

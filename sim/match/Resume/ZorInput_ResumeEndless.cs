/*
 * Carries an offline endless run from a live match into a record, through a stream, and back into
 * a match. The long constructor captures the values, WriteToStream and ReadFromStream move them in
 * one fixed order, and Process applies them in two steps: Check looks for a reason to refuse
 * without changing anything, then Restore writes to the level and both players. Derived forms
 * change the board layout through BoardWithItems and may add fields after those of the base. The
 * list work is left to ResumeLists.
 */
namespace Tarrowind.Sim;

/// <summary>
/// A saved offline endless run (first form: board units without items). Processing it restores the human's record,
/// both generators and the level's round; the round flow then rebuilds the saved opponent from it.
/// </summary>
public class ZorInput_ResumeEndless : ZorInput
{
    public short m_Round;
    public short m_HumanGold;
    public short m_HumanExp;
    public short m_HumanWinStreak;
    public short m_HumanWins;
    public short m_HumanLoses;
    public ZorFloat m_HumanLife;
    public uint m_HumanRandomW, m_HumanRandomZ;
    public uint m_BotRandomW, m_BotRandomZ;
    public byte m_Resurrection;
    public List<short>? m_HumanBoard;
    public List<short>? m_HumanCard;
    public List<short>? m_HumanBench;
    public List<short>? m_HumanGlobalItems;
    public List<short>? m_HumanBuffItemIds;
    public List<short>? m_HumanItemBagList;
    public List<short>? m_HumanBuffItemLists;
    public List<short>? m_BotBoard;

    public ZorInput_ResumeEndless() { }

    public ZorInput_ResumeEndless(ZorContext context, ZorBrainData_Level level, ZorBrainData_Player human, ZorBrainData_Player opponent)
        : base(context, 1)
    {
        m_HumanRandomW = human.m_DynamicStruct.m_ZorAIRandom.m_w;
        m_HumanRandomZ = human.m_DynamicStruct.m_ZorAIRandom.m_z;
        m_BotRandomW = opponent.m_DynamicStruct.m_ZorAIRandom.m_w;
        m_BotRandomZ = opponent.m_DynamicStruct.m_ZorAIRandom.m_z;
        m_Round = level.m_DynamicStruct.m_Round;
        var rec = human.m_DynamicStruct;
        m_HumanGold = (short)rec.Gold;
        m_HumanExp = (short)rec.m_Exp;
        m_HumanLife = rec.Life;
        m_HumanWinStreak = (short)rec.m_WinStreak;
        m_HumanWins = rec.m_Wins;
        m_HumanLoses = rec.m_Loses;
        m_Resurrection = level.m_DynamicStruct.m_Resurrection;
        // A virtual call from the base constructor: it runs before the body of a derived
        // constructor, so BoardWithItems must not depend on fields set there.
        m_HumanBoard = BoardUnits(human);
        m_HumanCard = ResumeLists.Cards(human);
        m_HumanBench = ResumeLists.BenchInfo(human);
        // Copied, so later changes in the match don't reach the record.
        m_HumanGlobalItems = new List<short>(rec.m_GlobalItems);
        m_HumanBuffItemIds = new List<short>(rec.m_BuffItemIds);
        m_HumanItemBagList = ResumeLists.ItemBagList(human);
        m_HumanBuffItemLists = ResumeLists.BuffItemList(human);
        m_BotBoard = BoardUnits(opponent);
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ResumeEndless;

    /// <summary>
    /// Tells whether an item count and items follow each board unit. The capture, the check and the
    /// spawn all ask it, which keeps the three on one layout.
    /// </summary>
    protected virtual bool BoardWithItems => false;

    public virtual List<short> BoardUnits(ZorBrainData_Player player) => ResumeLists.BoardUnits(player, BoardWithItems);

    public virtual void SpawnBoardUnits(ZorBrainData_Player player, List<short> list) =>
        ResumeLists.SpawnBoardUnits(player, list, BoardWithItems);

    /// <summary>
    /// Public forwards, because ResumeLists is internal and can't be called directly from another
    /// assembly.
    /// </summary>
    public static List<short> Cards(ZorBrainData_Player player) => ResumeLists.Cards(player);
    public static List<short> BenchInfo(ZorBrainData_Player player) => ResumeLists.BenchInfo(player);
    public static List<short> ItemBagList(ZorBrainData_Player player) => ResumeLists.ItemBagList(player);
    public static List<short> BuffItemList(ZorBrainData_Player player) => ResumeLists.BuffItemList(player);
    public static void SetCards(ZorBrainData_Player player, List<short> list) => ResumeLists.SetCards(player, list);
    public static void SetBenchInfo(ZorBrainData_Player player, List<short> list) => ResumeLists.SetBenchInfo(player, list);
    public static void SetItemBagList(ZorBrainData_Player player, List<short> list) => ResumeLists.SetItemBagList(player, list);
    public static void SetBuffItemList(ZorBrainData_Player player, List<short> list) => ResumeLists.SetBuffItemList(player, list);

    /// <summary>
    /// Fields have no tags in the stream, so this order must match WriteToStream exactly; one field
    /// read out of turn shifts those that follow.
    /// </summary>
    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_Round = reader.ReadShort();
        m_HumanGold = reader.ReadShort();
        m_HumanExp = reader.ReadShort();
        m_HumanLife = reader.ReadSmallZorFloat();
        m_HumanWinStreak = reader.ReadShort();
        m_HumanWins = reader.ReadShort();
        m_HumanLoses = reader.ReadShort();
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
        m_BotBoard = ResumeLists.Read(reader);
        // Saves of earlier builds end after the opponent's board.
        m_Resurrection = reader.ReachedEnd() ? (byte)0 : reader.ReadByte();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_Round);
        writer.WriteShort(m_HumanGold);
        writer.WriteShort(m_HumanExp);
        writer.WriteSmallZorFloat(m_HumanLife);
        writer.WriteShort(m_HumanWinStreak);
        writer.WriteShort(m_HumanWins);
        writer.WriteShort(m_HumanLoses);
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
        ResumeLists.Write(writer, m_BotBoard);
        // Last of this form's own fields, so that a reader can take the end of the stream as no
        // value; the fields of a derived form come after it.
        writer.WriteByte(m_Resurrection);
    }

    /// <summary>Why the record cannot be applied to this match, or null when it can.</summary>
    internal string? Check(ZorContext context)
    {
        var mode = context.m_GameMode;
        if (!mode.IsEndless || !mode.IsOffline) return "not an offline endless match";
        // Restore uses both players and the level without a null test, so their absence has to be
        // caught here.
        if (MatchKernel.Player(context, 1) == null || MatchKernel.Player(context, 2) == null) return "player brains 1 and 2 missing";
        if (MatchKernel.Level(context) == null) return "no level brain";
        // Restore subtracts 1, so the lowest allowed round gives 0 and never a negative one.
        if (m_Round < 1 || m_Round > 999) return "round " + m_Round;
        return ResumeLists.CheckBoard(m_HumanBoard, BoardWithItems, "human board")
               ?? ResumeLists.CheckBoard(m_BotBoard, BoardWithItems, "opponent board")
               ?? ResumeLists.CheckCards(m_HumanCard)
               ?? ResumeLists.CheckBench(m_HumanBench)
               ?? ResumeLists.CheckPairs(m_HumanItemBagList, "item bag")
               ?? ResumeLists.CheckPairs(m_HumanBuffItemLists, "buff item list");
    }

    public override void Process(ZorContext context)
    {
        // Check comes before any write, so a refused record leaves the match unchanged and only
        // logs the reason.
        var problem = Check(context);
        if (problem != null)
        {
            ZorDebug.LogError(GetType().Name + " refused: " + problem);
            return;
        }
        Restore(context);
    }

    /// <summary>
    /// Needs a record that Check has accepted. It is separate from Process so that a derived form
    /// can restore the shared part and then add its own.
    /// </summary>
    protected void Restore(ZorContext context)
    {
        var level = MatchKernel.Level(context)!;
        // One less than the saved round: a save from round 12 sets 11.
        level.m_DynamicStruct.m_Round = (short)(m_Round - 1);
        level.m_DynamicStruct.m_Resurrection = m_Resurrection;
        var human = MatchKernel.Player(context, 1)!;
        var opponent = MatchKernel.Player(context, 2)!;
        // Spawned before the generator states are written below, so a random draw made while units
        // are created can't shift the saved sequence. A missing board counts as empty and still
        // clears the old one.
        SpawnBoardUnits(human, m_HumanBoard ?? new List<short>());
        ref var rec = ref human.m_DynamicStruct;
        rec.Gold = m_HumanGold;
        rec.m_Exp = m_HumanExp;
        rec.Life = m_HumanLife;
        rec.m_WinStreak = m_HumanWinStreak;
        rec.m_Wins = m_HumanWins;
        rec.m_Loses = m_HumanLoses;
        rec.m_ZorAIRandom.m_w = m_HumanRandomW;
        rec.m_ZorAIRandom.m_z = m_HumanRandomZ;
        opponent.m_DynamicStruct.m_ZorAIRandom.m_w = m_BotRandomW;
        opponent.m_DynamicStruct.m_ZorAIRandom.m_z = m_BotRandomZ;
        if (m_HumanCard != null && m_HumanCard.Count > 0) ResumeLists.SetCards(human, m_HumanCard);
        // An empty list is skipped here because SetBenchInfo reads a group for each slot; the
        // bench then stays as it is.
        if (m_HumanBench != null && m_HumanBench.Count > 0) ResumeLists.SetBenchInfo(human, m_HumanBench);
        human.m_DynamicStruct.m_GlobalItems = new ZorWatchedList<short>(context.m_ListEpoch, m_HumanGlobalItems ?? new List<short>());
        // A copy, since the record stays reachable through m_ResumeEndless and must not change
        // with the player's list.
        human.m_DynamicStruct.m_BuffItemIds = new List<short>(m_HumanBuffItemIds ?? new List<short>());
        ResumeLists.SetItemBagList(human, m_HumanItemBagList ?? new List<short>());
        ResumeLists.SetBuffItemList(human, m_HumanBuffItemLists ?? new List<short>());
        // The opponent's board is not spawned here; keeping the record leaves m_BotBoard for
        // whoever rebuilds that opponent.
        context.m_ResumeEndless = this;
        // Raised last, so listeners read the restored values.
        MatchKernel.Raise(human, ZorDelegateCenter.Event.PlayerGoldChange, null, human.m_DynamicStruct.Gold);
        MatchKernel.Raise(human, ZorDelegateCenter.Event.UpdateItemBagUI);
    }
}

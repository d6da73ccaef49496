/*
 * Writes each command with Bytes, compares the result with a hand-written hex layout, then lets
 * ZorInputFactory rebuild the record and writes it again. The first header byte is the record type
 * and the second the brain id; the body starts at offset 6. Numbers are little-endian. The factory
 * consumes the type byte itself, so a test that calls ReadFromStream directly has to read that
 * byte first.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

/// <summary>The byte layouts of the command records: exact bytes after the header, and a round trip through the factory.</summary>
public class InputWireTests
{
    static readonly ZorContext s_Context = (ZorContext)ZorAILibInterface.CreateContext();

    static byte[] Bytes(ZorInput input)
    {
        var w = new ZorByteWriteStream();
        input.WriteToStream(w);
        return w.Result();
    }

    /// <summary>
    /// Callers pass 6 to leave out the header, or a later offset to look at the tail alone.
    /// </summary>
    static string Hex(byte[] bytes, int from) => Convert.ToHexString(bytes, from, bytes.Length - from);

    public static TheoryData<string, ZorInput, int, string> Records()
    {
        // In the bodies below a short such as 1001, 0x03E9, appears as E903 and -1 as FFFF. Unit
        // brain ids take eight bytes, so 0x3000001 becomes 0100000300000000. A flag takes one
        // byte.
        var c = s_Context;
        return new TheoryData<string, ZorInput, int, string>
        {
            // Kind, record, total size with the 6-byte header, bytes after the header.
            { "BuyExp", new ZorInput_BuyExp(c, 3), 6, "" },
            { "PickUpCard", new ZorInput_PickUpCard(c, 3, 2, 1001, 1, 7), 16, "0200E903010007000000" },
            // The new cell goes first on the wire.
            { "MoveHero", new ZorInput_MoveHero(c, 3, 4, 2, 1, 0, -1), 16, "040002000100" + "0000" + "FFFF" },
            { "EquipUnitItem", new ZorInput_EquipUnitItem(c, 3, -1, 0x3000001, 1500, true), 19, "FFFF" + "0100000300000000" + "DC05" + "01" },
            { "SpawnUnit", new ZorInput_SpawnUnit(c, 3, 1, 0, 2, 3, true, 1001, 2, 9), 23, "0100" + "0000" + "0200" + "0300" + "01" + "E903" + "0200" + "09000000" },
            { "SellBoardCard", new ZorInput_SellBoardCard(c, 3, 0x3100001), 14, "0100100300000000" },
            { "LockCards", new ZorInput_LockCards(c, 3, true), 7, "01" },
            { "SellBenchCard", new ZorInput_SellBenchCard(c, 3, 5), 8, "0500" },
            { "ChooseItem", new ZorInput_ChooseItem(c, 3, new short[] { 1001, 1002 }), 12, "0200" + "E903" + "EA03" },
            { "ChooseItemEmpty", new ZorInput_ChooseItem(c, 3, Array.Empty<short>()), 8, "0000" },
            { "SwitchBench", new ZorInput_SwitchBenchPosition(c, 3, 1, 4), 10, "01000400" },
            // Share: bench, board, shop, item on the wire.
            { "Share", new ZorInput_ShareWithTeammate(c, 3, 1, 2, 3, 1500), 14, "0200" + "0300" + "0100" + "DC05" },
            { "ConfirmShare", new ZorInput_ConfirmShare(c, 3, false, -1, 2), 11, "00" + "FFFF" + "0200" },
            { "ChooseBuff", new ZorInput_ChooseBuff(c, 3, 10000), 8, "1027" },
            { "Resurrection", new ZorInput_Resurrection(c, 3), 6, "" },
            { "StartEndlessRound", new ZorInput_StartEndlessRound(c), 6, "" },
            { "Pause", new ZorInput_PauseLevelBrain(c, true), 7, "01" },
            { "RefreshCards", new ZorInput_RefreshCards(c, 3), 6, "" },
            { "Cheat", new ZorInput_Cheat(c, 3), 6, "" },
        };
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Layout_is_byte_exact_and_reads_back(string name, ZorInput input, int size, string body)
    {
        var bytes = Bytes(input);
        Assert.Equal(size, bytes.Length);
        Assert.Equal((byte)input.GetZorInputType(), bytes[0]);
        // The brain id has a single byte in the header.
        Assert.Equal(input.m_BrainId, bytes[1]);
        Assert.Equal(body, Hex(bytes, 6));

        var back = ZorInputFactory.CreateInput(new ZorByteReadStream(bytes));
        Assert.NotNull(back);
        Assert.Equal(input.GetType(), back!.GetType());
        // Comparing the second writing covers the fields of every record kind without naming them;
        // a value lost or swapped in reading changes the bytes.
        Assert.Equal(bytes, Bytes(back));
        // The name only labels the row in the test results.
        _ = name;
    }

    [Fact]
    public void Start_record_writes_seats_and_reads_them_back_with_empty_uids_named()
    {
        var start = new ZorInput_StartGame(s_Context, new[] { "alice", "", null, "-bot" }, new[] { "1001:4", "", "", "" }, 3,
            new ZorSynergyJailInfo(102, 5), eGameMode.OnlineTeam);
        // The constructor already replaces null and empty uids with a fixed text, so the record
        // never writes a null.
        Assert.Equal(new[] { "alice", "IsNullOrEmpty", "IsNullOrEmpty", "-bot" }, start.m_Uids);
        var bytes = Bytes(start);
        // Seat count 4, "alice" as a 5-byte text.
        Assert.Equal("0400" + "05" + Convert.ToHexString("alice"u8.ToArray()), Hex(bytes, 6)[..16]);
        // The last seven bytes are the jail birds number 3, the jail id 102 as 6600, the jail
        // number 5 and one byte for the game mode.
        Assert.Equal("0300" + "6600" + "0500" + "04", Hex(bytes, bytes.Length - 7));

        var back = (ZorInput_StartGame)ZorInputFactory.CreateInput(new ZorByteReadStream(bytes))!;
        Assert.Equal(start.m_Uids, back.m_Uids);
        Assert.Equal(start.m_UnitProgression, back.m_UnitProgression);
        Assert.Equal(3, back.m_JailBirdsNo);
        Assert.Equal(102, back.m_SynergyJailInfo.SynergyJailId);
        Assert.Equal(5, back.m_SynergyJailInfo.SynergyJailNo);
        Assert.Equal(eGameMode.OnlineTeam, back.m_GameMode);
    }

    [Fact]
    public void Talent_map_travels_as_twice_its_pair_count()
    {
        // The pairs are added out of order on purpose: the sorted map writes key 2 before key 11,
        // so equal maps give equal bytes.
        var talents = new SortedDictionary<int, int> { [11] = 5, [2] = 7 };
        var bytes = Bytes(new ZorInput_InitTalent(s_Context, 1, talents));
        // The leading 4 counts the integers that follow, a key and a value for each of two pairs.
        // A reader that took it for the number of pairs would run past the end.
        Assert.Equal("04000000" + "02000000" + "07000000" + "0B000000" + "05000000", Hex(bytes, 6));

        var empty = Bytes(new ZorInput_InitTalent(s_Context, 1, new SortedDictionary<int, int>()));
        Assert.Equal("00000000", Hex(empty, 6));
        var r = new ZorByteReadStream(empty);
        // Skips the type byte, which the factory would have read.
        r.ReadByte();
        var back = new ZorInput_InitTalent();
        back.ReadFromStream(r);
        Assert.Empty(back.talent);
    }

    [Fact]
    public void An_equip_record_made_without_a_bench_slot_carries_minus_one()
    {
        // Slot 0 is a real bench slot, so the default of a number field could not stand for no
        // slot.
        Assert.Equal(-1, new ZorInput_EquipUnitItem().homeIdx);
    }

    [Fact]
    public void A_negative_item_count_is_a_malformed_record()
    {
        var bytes = Bytes(new ZorInput_ChooseItem(s_Context, 1, Array.Empty<short>()));
        // The item count is the short at offset 6. Setting both of its bytes to FF turns 0 into
        // -1, which the reader must reject.
        bytes[6] = 0xFF;
        bytes[7] = 0xFF;
        var r = new ZorByteReadStream(bytes);
        r.ReadByte();
        Assert.Throws<InvalidDataException>(() => new ZorInput_ChooseItem().ReadFromStream(r));
    }

    /// <summary>
    /// The resume records differ in class and in fields, and are made without a context through
    /// their initialisers.
    /// </summary>
    public static TheoryData<ZorInput> ResumeRecords() => new()
    {
        new ZorInput_ResumeEndless { m_HumanBoard = new() { 1001, 1, 507 } },
        new ZorInput_ResumeEndless_0_1_7 { m_HumanBoard = new() { 1001, 1, 507, 1, 1500 } },
        new ZorInput_ResumeEndless_0_1_8 { m_SynergyJailNo = 2, m_SynergyJailId = 103, m_SynergyJailBirds = new() { 1001, 1013 } },
        new ZorInput_ResumeSpire(),
    };

    [Theory]
    [MemberData(nameof(ResumeRecords))]
    public void Resume_records_are_made_again_from_their_bytes(ZorInput record)
    {
        var bytes = Bytes(record);
        var back = ZorInputFactory.CreateInput(new ZorByteReadStream(bytes));
        Assert.NotNull(back);
        // The class is compared as well as the bytes, since it shows that the type byte led the
        // factory to the matching record and not to a sibling.
        Assert.Equal(record.GetType(), back!.GetType());
        Assert.Equal(bytes, Bytes(back));
    }
}

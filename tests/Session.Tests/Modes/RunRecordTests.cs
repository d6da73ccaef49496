/*
 * Checks how endless and spire runs are stored, read back and changed. Both modes are singletons,
 * so their tests open a StoreFixture and call ResetInstance before taking Instance, which keeps
 * one test's run out of the next. Where a run is saved and read back, Uid is set first, because a
 * record made under one user id is not given to another.
 */
using ConfigLib;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Resume;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Modes;

public class RunRecordTests
{
    [Fact]
    public void ScramblingTwiceWithTheSameKeyGivesTheBytesBackAndByteIUsesKeyByteIPlusNModK()
    {
        byte[] plain = [1, 2, 3, 4, 5];
        // Encrypt changes the array in place, so the plain bytes are kept apart for the comparison
        // after the second pass.
        byte[] bytes = (byte[])plain.Clone();
        EndlessMode.Encrypt(bytes, "ab");
        // N = 5, K = 2: byte 0 uses key byte 1 ('b').
        Assert.Equal((byte)(1 ^ 'b'), bytes[0]);
        // Byte 1 uses key byte (1 + 5) modulo 2, which is 0.
        Assert.Equal((byte)(2 ^ 'a'), bytes[1]);
        EndlessMode.Encrypt(bytes, "ab");
        Assert.Equal(plain, bytes);
        // A null array is accepted; an exception here would fail the test.
        EndlessMode.Encrypt(null, "ab");
    }

    [Fact]
    public void AStoredEndlessRecordReadsBackAtFrameFourOnlyForItsOwnerAndOnlyUntouched()
    {
        using var fixture = new StoreFixture();
        CommonManager.Instance.Uid = 42;
        EndlessMode.ResetInstance();
        EndlessMode mode = EndlessMode.Instance;
        var record = new ZorInput_ResumeEndless_0_1_8 { m_Time = ZorFloat.FromScaledValue(123456) };
        mode.SaveRecord(record);
        Assert.True(mode.ShouldResumeEndless());
        ZorInput back = mode.StoredRecord()!;
        Assert.IsType<ZorInput_ResumeEndless_0_1_8>(back);
        // The time saved above, 123456, does not come back: the record returns with the time of
        // four ticks.
        Assert.Equal(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT.i * 4, back.m_Time.i);

        // An altered text or key gives no record; another user is not offered it.
        string text = PlayerPrefsManager.Instance.GetString(EndlessMode.KeyText);
        string key = PlayerPrefsManager.Instance.GetString(EndlessMode.KeyKey);
        Assert.Null(mode.GetInputResume(key + "1", text));
        Assert.Null(mode.GetInputResume(key, "not base64!"));
        Assert.Null(mode.GetInputResume(key, ""));
        CommonManager.Instance.Uid = 43;
        Assert.False(mode.ShouldResumeEndless());
        Assert.Null(mode.StoredRecord());
        mode.ClearEndless();
        // The clear ran under user 43. Going back to the owner shows that the record itself is
        // gone, and that the false does not come from the user check.
        CommonManager.Instance.Uid = 42;
        Assert.False(mode.ShouldResumeEndless());
    }

    [Fact]
    public void TheSpireRecordsAddingOperationsCapLifeAndCountFromTheStartingMaxLife()
    {
        using var fixture = new StoreFixture();
        SpireMode.ResetInstance();
        SpireMode mode = SpireMode.Instance;
        Assert.Equal(2, mode.GetTeamSize());
        Assert.Equal(ZorFloat.ZERO, mode.GetLife());
        Assert.False(mode.GetMapInfo().Valid());

        // The maximum starts at 500, so -50 gives 450. Life read 0 before any operation, yet it
        // follows to 450 instead of staying empty.
        mode.AddMaxHpBonus(-50);
        Assert.Equal(450, mode.GetMaxLife());
        Assert.Equal(450, ZorFloat.Round(mode.GetLife()));
        mode.AddMaxHpBonus(20);
        Assert.Equal(470, mode.GetMaxLife());
        mode.AddHp(new ZorFloat(-1000f), false);
        Assert.Equal(ZorFloat.ZERO, mode.GetLife());
        // The share is taken from the starting 500, not from the current 470: 0.3 of 500 is 150,
        // while 0.3 of 470 would be 141.
        mode.AddHpPercent(new ZorFloat(0.3f), false);
        Assert.Equal(150, ZorFloat.Round(mode.GetLife()));
        // 150 + 1000 is held at the current maximum of 470.
        mode.AddHp(new ZorFloat(1000f), false);
        Assert.Equal(470, ZorFloat.Round(mode.GetLife()));
        mode.AddTeamSize(1, false);
        mode.AddEvt(4, false);
        Assert.Equal(3, mode.GetTeamSize());
        Assert.Equal([(short)4], mode.Events);
    }

    [Fact]
    public void TheSpireSlotTextDecodesWithTheUserIdAndAnEmptyTextKeepsTheRunHeld()
    {
        using var fixture = new StoreFixture();
        CommonManager.Instance.Uid = 7;
        SpireMode.ResetInstance();
        SpireMode mode = SpireMode.Instance;
        var stored = new List<string>();
        mode.Stored += stored.Add;
        // With false the gold changes without raising Stored; the map update with true raises it
        // once, and that one text carries both.
        mode.AddGold(25, false);
        mode.UpdateMapInfo(new SpireMapInfo { RandomSeed = 9, MapId = 111, Chapter = 1, CurNodeId = 3, NodeRecords = [1, 3], NpcConfigs = [] }, true);
        string text = Assert.Single(stored);

        // A fresh instance makes sure the gold and map read below come from the text.
        SpireMode.ResetInstance();
        mode = SpireMode.Instance;
        mode.NetworkRequestsGetSpireSaveSlotBack(text, 4);
        Assert.Equal(25, mode.GetGold());
        Assert.Equal(4, mode.GetMaxDifficulty());
        Assert.Equal([1, 3], mode.GetMapInfo().NodeRecords!);
        mode.NetworkRequestsGetSpireSaveSlotBack("", 0);
        Assert.Equal(25, mode.GetGold());
        // Another user's slot text does not decode to a run.
        CommonManager.Instance.Uid = 8;
        mode.NetworkRequestsGetSpireSaveSlotBack(text, 4);
        // A text that does not decode drops the run held so far, whereas the empty text above left
        // it in place.
        Assert.Null(mode.m_Input);
    }
}

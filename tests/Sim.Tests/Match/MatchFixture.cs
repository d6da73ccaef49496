using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

/// <summary>A match stepped into the shop phase of round 1 (shops dealt), for testing one command at a time.</summary>
public sealed class MatchFixture
{
    public readonly MatchHost Host = new();

    public MatchFixture(eGameMode mode = eGameMode.Offline, int seats = 2)
    {
        Host.Start(mode, seats);
        Assert.True(Host.StepUntil(() => Host.LevelState == eZorAIState.Idle &&
            Host.Level!.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount >= 3, 200), "no shop phase");
    }

    public ZorContext Context => Host.Context;

    public ZorBrainData_Player Me => Host.Player(1);

    public ref ZorDynamicBrainStruct_Player Rec => ref Me.m_DynamicStruct;

    /// <summary>Runs a record at once, as the bots do.</summary>
    public void Run(ZorInput input)
    {
        if (input.Prepare(Context)) input.Process(Context);
    }

    public int EventCount(ZorDelegateCenter.Event id) => Host.Events.Count(e => e.Id == id);

    /// <summary>A unit id of the shop pool of a cost, different from the ones given.</summary>
    public static short UnitOfCost(int cost, params int[] except)
    {
        foreach (var row in ConfigLib.ConfigLibInterface.TableUnit.GetUnitsByQuality(cost))
            if (!except.Contains(row.Struct.m_Id)) return row.Struct.m_Id;
        throw new InvalidOperationException("no unit of cost " + cost);
    }

    public static short[] DistinctUnits(int n)
    {
        var ids = new List<short>();
        for (int cost = 1; cost <= 5 && ids.Count < n; cost++)
            foreach (var row in ConfigLib.ConfigLibInterface.TableUnit.GetUnitsByQuality(cost))
                if (ids.Count < n) ids.Add(row.Struct.m_Id);
        return ids.ToArray();
    }

    /// <summary>An item that a merge passes on unchanged: no combine reduction, no additional spec.</summary>
    public static short PlainItem()
    {
        foreach (int id in ConfigLib.ConfigLibInterface.GetAllItemIds())
        {
            var row = MatchTables.Item(id);
            if (row != null && row.Struct.CombineReduction < 1 && row.Struct.AdditionalSpec <= 0 && id < short.MaxValue) return (short)id;
        }
        throw new InvalidOperationException("no plain item");
    }
}

using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>
/// A started match with its round flow paused, into which tests place units of their own at chosen cells and
/// sides, so the kernel's factory, queries and projectiles run against real unit and skill rows.
/// </summary>
public sealed class MatchWorld
{
    public readonly ZorContext Ctx;
    private readonly Dictionary<long, int> m_Counters = new();

    public MatchWorld(eGameMode mode = eGameMode.Online, int seats = 2)
    {
        KernelTestHost.Install();
        KernelTestHost.InstallTables();
        Ctx = (ZorContext)ZorAILibInterface.CreateContext();
        var uids = Enumerable.Range(1, seats).Select(i => "p" + i).ToList();
        ZorAILibInterface.Input(Ctx, new ZorInput_StartGame(Ctx, uids, Enumerable.Repeat("", seats), 0, new ZorSynergyJailInfo(-1, -1), mode));
        while (ZorBrainData_Level.GetLevelBrain(Ctx) == null || Player(1) == null)
            ZorAILibInterface.UpdateAI(Ctx);
        ZorAILibInterface.UpdateAI(Ctx);
        ZorBrainData_Level.GetLevelBrain(Ctx)!.m_StaticStruct.m_InfoStruct.m_Pause = true;
    }

    public ZorFrameData Frame => Ctx.m_ZorFrameManager.CurrentFrame;

    public ZorBrainData_Player? Player(long id) => Frame.GetBrainByBrainId(id, eZorAIType.Player) as ZorBrainData_Player;

    /// <summary>A unit of the given row on the player's board, at the centre of the cell, entered into Init and paused.</summary>
    public ZorBrainData_Unit Unit(long playerId, int unitId, int level, int x, int z, eSide side = eSide.Player)
    {
        ZorBrainData_Player player = Player(playerId)!;
        int n = m_Counters[playerId] = m_Counters.GetValueOrDefault(playerId) + 1;
        TableUnit.TableUnitData row = ConfigLibInterface.TableUnit.GetUnitData(unitId, level)!;
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = (playerId << 24) + n + (side == eSide.Enemy ? 0x100000 : 0),
            m_Position = new ZorVector2(new ZorFloat(x + 0.5f), new ZorFloat(z + 0.5f)),
            m_TypeAI = eZorAIType.Unit,
            m_IdInMyClass = unitId,
            m_Level = level,
            m_StepConfigFileName = row.Struct.m_Config,
            m_Side = side,
        };
        ZorBrainData_Unit unit = player.PlayerLogic.CreateUnitWithoutUpdate(player, spawn);
        ZorBrainLogic.Update(unit);
        unit.m_StaticStruct.m_InfoStruct.m_Pause = true;
        return unit;
    }

    /// <summary>Starts the next frame, so that brains added so far are in the index maps.</summary>
    public void NextFrame() => Frame.UpdateFrame(Ctx);
}

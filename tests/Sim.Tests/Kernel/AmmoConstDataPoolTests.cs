using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>
/// The queue of projectile const data waiting out the ring's reach, driven directly: what a restore brings back
/// into the live frame is never handed out while it lives, and waits exactly once more after it leaves again.
/// </summary>
public class AmmoConstDataPoolTests
{
    private static ZorBrainConstData AddProjectile(ZorContext context, ZorFrameData frame, long id)
    {
        ZorBrainData brain = context.GenerateBrainData(eZorAIType.Ammo, true);
        var constData = new ZorBrainConstData(context);
        ZorSpawnStruct spawn = constData.m_SpawnStruct;
        spawn.m_TypeAI = eZorAIType.Ammo;
        spawn.m_BrainId = id;
        constData.SetSpawnStruct(spawn);
        brain.m_ConstData = constData;
        ZorInputStruct input = constData.m_InputStruct;
        input.m_ArrayIndex = frame.AddBrain(brain);
        constData.SetInputStruct(input);
        return constData;
    }

    private static void Takes(ZorAmmoConstDataPool pool, int count)
    {
        for (int i = 0; i < count; i++)
            pool.RingSnapshotTaken();
    }

    [Fact]
    public void ALeftConstDataIsFreeAfterTheRingsReachAndOneBroughtBackIsNotUntilItLeavesAgain()
    {
        var context = new ZorContext();
        Assert.True(context.RollbackEnabled());
        ZorFrameData live = context.m_ZorFrameManager.m_CurrentFrame;
        ZorAmmoConstDataPool pool = context.m_AmmoConstData;
        var gone = new ZorBrainConstData(context);
        ZorBrainConstData back = AddProjectile(context, live, 7);

        pool.Left(context, gone);
        pool.Left(context, back);
        Takes(pool, ZorConstants.FRAME_DATA_SIZE - 1);
        Assert.Null(pool.Take());
        // A restore writes the live frame holding `back` again: it stops waiting; `gone` still waits.
        pool.Restored(live);
        Assert.Equal(1, pool.WaitingCount);
        Takes(pool, 1);
        Assert.Same(gone, pool.Take());
        Takes(pool, 3 * ZorConstants.FRAME_DATA_SIZE);
        Assert.Null(pool.Take());

        // It leaves again: one wait of the ring's reach, then it is handed out once.
        pool.Left(context, back);
        Takes(pool, ZorConstants.FRAME_DATA_SIZE - 1);
        Assert.Null(pool.Take());
        Takes(pool, 1);
        Assert.Same(back, pool.Take());
        Takes(pool, 2 * ZorConstants.FRAME_DATA_SIZE);
        Assert.Null(pool.Take());
        Assert.Equal(0, pool.WaitingCount);
    }

    [Fact]
    public void RestoresOverAndOverTheSameSnapshotKeepTheQueueWithinItsBound()
    {
        var context = new ZorContext();
        ZorFrameData live = context.m_ZorFrameManager.m_CurrentFrame;
        ZorAmmoConstDataPool pool = context.m_AmmoConstData;
        ZorBrainConstData back = AddProjectile(context, live, 1);
        for (int round = 0; round < 3 * ZorAmmoConstDataPool.WaitingBound; round++)
        {
            pool.Left(context, new ZorBrainConstData(context));
            // The brain in the live frame leaves and comes back with every restore: its dead entries pile up.
            pool.Left(context, back);
            pool.Restored(live);
        }
        Assert.InRange(pool.QueuedCount, 1, ZorAmmoConstDataPool.WaitingBound);
        Assert.InRange(pool.WaitingCount, 1, pool.QueuedCount);
        Takes(pool, ZorConstants.FRAME_DATA_SIZE);
        int freed = 0;
        while (pool.Take() is { } constData)
        {
            Assert.NotSame(back, constData);
            freed++;
        }
        Assert.InRange(freed, 1, ZorAmmoConstDataPool.WaitingBound);
        Assert.Equal(0, pool.WaitingCount);
    }
}

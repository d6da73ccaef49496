/*
 * Plays a bot match in one client and, after each step and any rollback, walks the brains in the
 * live frame's lists, passing their const data and the references held by units and skills to a
 * local check. The check resolves each const data in two ways, which must give the same object,
 * and remembers it in a list that outlives the brain. Sweeping that list again later is what
 * brings in const data whose brain has left the frame.
 */
using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

// A brain reference's look-up in the live frame (through the slot list its const data names) against the frame's own
// look-up, over a whole bot match with rollbacks: every reference the brains hold at every frame, and every const
// data the match ever made (brains gone, projectiles' recycled const data) every 10 frames.
public class BrainLookUpRollbackTests
{
    [Fact]
    public void EveryReferenceFindsWhatTheFrameFindsAcrossRollbacks()
    {
        RunnerContent.Install();
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 1, eSeating.Bots).StartRecord(client.Context)));
        // Fetched once and read throughout, so the test relies on steps and rollbacks changing
        // this frame object in place.
        ZorFrameData frame = client.Context.m_ZorFrameManager.CurrentFrame;
        var made = new List<ZorBrainConstData>();
        // Compared by reference, so a const data object is listed once even if its contents change
        // later.
        var known = new HashSet<ZorBrainConstData>(ReferenceEqualityComparer.Instance);
        int found = 0, gone = 0;

        void Check(ZorBrainConstData? constData, int f)
        {
            if (constData == null)
                return;
            if (known.Add(constData))
                made.Add(constData);
            ZorBrainData? fresh = frame.BrainOf(constData);
            ZorBrainData? kept = constData.CurrentFrameBrainData;
            // Two nulls also pass: a brain that is gone must be gone for both look-ups.
            Assert.True(ReferenceEquals(kept, fresh),
                $"frame {f}, {constData.m_SpawnStruct.m_TypeAI} {constData.m_SpawnStruct.m_BrainId} in slot "
                + $"{constData.m_InputStruct.m_ArrayIndex}: found {Describe(kept)}, the frame finds {Describe(fresh)}");
            if (fresh == null) gone++; else found++;
        }

        for (int f = 0; f < 30000; f++)
        {
            client.Step();
            // The first rollback comes at frame 320 and goes back 20 frames; frame 1400 goes back
            // 350. Each replays to the frame it left, so f still fits.
            if (f >= 300 && f % 40 == 0)
                MatchRollBack.RollBack(client, f % 1400 == 0 ? 350 : 20);
            for (int k = 0; k < (int)eZorAIType.Count_Update; k++)
            {
                foreach (ZorBrainData? brain in frame.m_BrainList[k].m_List)
                {
                    if (brain == null)
                        continue;
                    Check(brain.m_ConstData, f);
                    if (brain is ZorBrainData_Unit unit)
                    {
                        Check(unit.m_DynamicStruct.m_PlayerBrain.ConstData, f);
                        Check(unit.m_DynamicStruct.m_TargetBrain.ConstData, f);
                        foreach (ZorBrainInfo buff in unit.m_DynamicStruct.m_BuffList)
                            Check(buff.ConstData, f);
                    }
                    else if (brain is ZorBrainData_Skill skill)
                    {
                        Check(skill.m_DynamicStruct.m_PlayerBrain.ConstData, f);
                        Check(skill.m_DynamicStruct.m_TargetBrain.ConstData, f);
                        foreach (ZorBrainInfo target in skill.m_DynamicStruct.m_TargetBrainList)
                            Check(target.ConstData, f);
                    }
                }
            }
            if (f % 10 == 0)
            {
                // Everything here is already known, so the check adds nothing to the list while it
                // is walked.
                for (int i = 0; i < made.Count; i++)
                    Check(made[i], f);
            }
        }
        Assert.True(found > 0 && gone > 0, $"found {found}, gone {gone}: the match never looked up a brain that was gone");
    }

    private static string Describe(ZorBrainData? brain)
        => brain == null ? "none" : $"{brain.m_ConstData.m_SpawnStruct.m_TypeAI} {brain.m_ConstData.m_SpawnStruct.m_BrainId}";
}

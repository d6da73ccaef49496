using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

// Skill parameters kept between frames (not part of any state) against the parameters looked up by name, over a
// whole match with rollbacks: casts of other levels and progressions on several boards at once, and restores that
// bring casts back.
public class SkillParamRollbackTests
{
    [Fact]
    public void CallDownStrikeTimesMatchTheRowAtEveryFrameAcrossRollbacks()
    {
        RunnerContent.Install();
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 1, eSeating.Bots).StartRecord(client.Context)));
        int checks = 0;
        var seen = new HashSet<(TableSkillData, int)>();
        for (int f = 0; f < 46000; f++)
        {
            client.Step();
            if (f >= 300 && f % 50 == 0)
                MatchRollBack.RollBack(client, f % 1500 == 0 ? 400 : 30);
            foreach (ZorBrainData brain in client.Context.m_ZorFrameManager.CurrentFrame.PresentBrains(eZorAIType.Skill))
            {
                if (brain.Logic is not ZorBrainLogic_Skill_CallDown || CombatUtil.State(brain) != eZorAIState.Idle)
                    continue;
                var skill = (ZorBrainData_Skill)brain;
                ZorStateLogic_SkillIdle_CallDown.StrikeTimes(skill, out ZorFloat first, out ZorFloat second);
                ZorFloat freshFirst = CombatUtil.Param(skill.TableConfig!, "Duration1", skill);
                ZorFloat freshSecond = CombatUtil.Param(skill.TableConfig!, "Duration2", skill);
                Assert.True(first == freshFirst && second == freshSecond,
                    $"frame {f}, skill {skill.m_ConstData.m_SpawnStruct.m_BrainId}: kept {first.i}/{second.i}, row {freshFirst.i}/{freshSecond.i}");
                seen.Add((skill.TableConfig!, skill.m_ConstData.m_SpawnStruct.m_Progression));
                checks++;
            }
        }
        Assert.True(checks > 0, "no cast was checked");
        Assert.True(seen.Count >= 2, "casts of one row and progression only: a kept pair was never replaced");
    }

    // The packed rows' strike times are the same at every level and progression; these differ by both, and are
    // asked for in turns over more pairs than are kept at once.
    [Fact]
    public void CallDownStrikeTimesFollowTheRowAndTheProgression()
    {
        var context = new ZorContext();
        TableSkillData Row(int level, string first, string second)
        {
            var s = new TableSkillStruct { SkillId = eSkillId.CallDown, SkillLv = level };
            s.AddParam("Duration1=" + first);
            s.AddParam("Duration2=" + second);
            return new TableSkillData(s);
        }
        TableSkillData[] rows = [Row(1, "1+p", "3+p*2"), Row(2, "1.5", "2.5"), Row(3, "p*0.5", "4")];
        for (int turn = 0; turn < 3; turn++)
        {
            for (int progression = 0; progression < 5; progression++)
            {
                foreach (TableSkillData row in rows)
                {
                    var constData = new ZorBrainConstData(context);
                    constData.m_SpawnStruct.m_Progression = progression;
                    constData.m_InputStruct.m_ConfigData = row;
                    var skill = new ZorBrainData_Skill();
                    skill.SetConstData(constData);
                    ZorStateLogic_SkillIdle_CallDown.StrikeTimes(skill, out ZorFloat first, out ZorFloat second);
                    Assert.Equal(CombatUtil.Param(row, "Duration1", skill), first);
                    Assert.Equal(CombatUtil.Param(row, "Duration2", skill), second);
                }
            }
        }
    }
}

using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// The designers' damage trace: written only while a buffer is installed, and it never changes the fight.
public class DamageTraceTests
{
    private static readonly FightUnit[] s_Units =
    {
        new(1004, 1, 2, 2), new(1002, 1, 3, 1), new(1001, 2, 2, 5, 1), new(1013, 1, 4, 6, 1),
    };

    private static (int hash, List<string> logs) Run(bool trace)
    {
        using var fight = new Fight(17, trace, s_Units);
        fight[0].Mp = CombatUtil.UnitMp;
        fight.Run(10f);
        return (fight.Hash(), KernelTestHost.Logs.ToList());
    }

    [Fact]
    public void TheTraceChangesNothingAndIsSilentWhenOff()
    {
        var off = Run(false);
        var on = Run(true);
        Assert.Equal(off.hash, on.hash);
        Assert.DoesNotContain(off.logs, l => l.Contains("伤害计算开始"));
        Assert.Contains(on.logs, l => l.Contains("伤害计算开始"));
    }

    [Fact]
    public void ASkillHitNamesItsSkillAndAPlainHitDoesNot()
    {
        var on = Run(true);
        string skillHit = on.logs.First(l => l.Contains("攻击方使用技能:Ravage 1级"));
        Assert.Contains("伤害类型Magical", skillHit);
        Assert.Contains(on.logs, l => l.Contains("伤害计算开始") && !l.Contains("攻击方使用技能"));
    }

    /// <summary>
    /// The synergy lines follow every active spec of the attacker and of the victim, not only the specs that
    /// change a value: two Berserkers a side make the Berserker synergy active for both players.
    /// </summary>
    [Fact]
    public void EveryActiveSynergyGetsItsLine()
    {
        using var fight = new Fight(5, true, new FightUnit(1001, 1, 2, 2), new FightUnit(1003, 1, 3, 2),
            new FightUnit(1001, 1, 2, 5, 1), new FightUnit(1003, 1, 3, 5, 1));
        foreach (ZorBrainData_Player player in new[] { fight.Board, fight.Opponent })
            for (int i = 0; i < 2; i++)
                player.m_DynamicStruct.addSynergy(eUnitSpec.Berserker, 900 + i);
        fight.Run(6f);
        List<string> logs = KernelTestHost.Logs.Where(l => l.Contains("伤害计算开始")).ToList();
        Assert.NotEmpty(logs);
        Assert.Contains(logs, l => l.Contains("\t攻击方带有Berserker 计算后"));
        Assert.Contains(logs, l => l.Contains("\t目标方带有Berserker 计算后"));
    }
}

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
}

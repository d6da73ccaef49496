/*
 * Builds a readable Chinese account of a hit, step by step, in the shared static StringBuilder sb.
 * StartDamage opens the account and the other methods each add the lines of one step; lines land
 * in call order, and only the opening lines of StartDamage mark where a new hit begins. The
 * figures arrive as arguments and are printed beside a formula held as plain text, so a changed
 * formula in the damage code needs its text changed here too. Output logs what has gathered and
 * empties the buffer.
 */
using ConfigLib;
using System.Text;

namespace Tarrowind.Sim;

// Optional designer trace of the damage pipeline: one block of lines per traced hit, written only while a
// buffer is installed and only for hits on the board of player 1. It never changes the simulation.
public static class ZorDamageCenterLog
{
    /// <summary>
    /// Null means tracing is off. The step methods do not test this, so a caller must do so before
    /// calling them.
    /// </summary>
    public static StringBuilder? sb;

    /// <summary>
    /// Does nothing without a buffer. With one installed but empty, it still makes a Log call, with
    /// an empty text.
    /// </summary>
    public static void Output()
    {
        if (sb == null)
            return;
        ZorDebug.Log(sb.ToString());
        // Emptied, not dropped: the same buffer stays installed for the next hits, and text
        // already logged is not logged again.
        sb.Length = 0;
    }

    private static string F(ZorFloat v) => v.ToString();

    /// <summary>
    /// Fails on a null sb. The text is also put together before this method is entered, so a test
    /// in here would still pay for the formatting; the test belongs before the step method is
    /// called.
    /// </summary>
    private static void Line(string text) => sb!.Append(text).Append('\n');

    /// <summary>
    /// Gives an empty text for null, so damage without an attacker can still be traced.
    /// </summary>
    private static string Who(ZorBrainData_Unit? unit)
        => unit == null ? "" : unit.Row.m_Name + "_" + unit.Row.m_Level + "级";

    /// <summary>
    /// A null skill leaves out the skill part of the line; a null attacker leaves its name blank.
    /// </summary>
    public static void StartDamage(ZorContext context, ZorBrainData_Unit victim, ZorBrainData_Unit? attacker,
        TableSkillData? skill, ZorFloat damage, eZorDamageElementType type)
    {
        Line("当前时间:" + F(CombatUtil.Now(context)));
        string text = "伤害计算开始，初始伤害" + F(damage) + ",伤害类型" + type + ",攻击方" + Who(attacker) + ",目标" + Who(victim);
        if (skill != null)
            text += " 攻击方使用技能:" + skill.Struct.SkillId + " " + skill.Struct.SkillLv + "级";
        Line(text);
    }

    public static void CantBeTargeted() => Line("目标不能被攻击方选中");
    public static void Evasion(ZorFloat rate) => Line("目标闪避概率:" + F(rate));
    public static void EvasionTriggered() => Line("\t目标闪避成功");
    public static void Miss(ZorFloat rate) => Line("攻击方Miss概率:" + F(rate));
    public static void MissTriggered() => Line("\t攻击方不幸Miss了");

    public static void StartAttackerSynergy()
        => Line("攻击方Synergy的计算开始,和两个数值相关:Synergy攻击倍率(初始为1), Synergy回血(初始为0)");

    /// <summary>
    /// Both figures are totals after this spec was counted, starting from the 1 and 0 that
    /// StartAttackerSynergy announces.
    /// </summary>
    public static void AttackerSynergy(eUnitSpec spec, ZorFloat mult, ZorFloat steal)
        => Line("\t攻击方带有" + spec + " 计算后,Synergy攻击倍率=" + F(mult) + " ,Synergy回血=" + F(steal));

    public static void StartVictimSynergy()
        => Line("目标方Synergy计算开始,和两个数值相关:Synergy物理抗性加成(初始为0),Synergy魔法抗性加成(初始为0)");

    public static void VictimSynergy(eUnitSpec spec, ZorFloat phy, ZorFloat mag)
        => Line("\t目标方带有" + spec + " 计算后,Synergy物理抗性加成=" + F(phy) + " ,Synergy魔法抗性加成=" + F(mag));

    public static void StartAttackerItem()
        => Line("攻击方Item的计算开始了,和四个数值相关:Item物理抗性减少(初始为0),Item魔法抗性减少(初始为0),Item攻击方蓝条增长率(初始为0),Item回血(初始为0)");

    public static void AttackerItem(ZorFloat reducePhy, ZorFloat reduceMag, ZorFloat mpAtk, ZorFloat steal)
        => Line("\t计算后，Item物理抗性减少=" + F(reducePhy) + " ,Item魔法抗性减少=" + F(reduceMag) + " ,Item攻击方蓝条增长率=" + F(mpAtk) + " ,Item回血=" + F(steal));

    public static void StartVictimItem()
        => Line("目标方Item的计算开始了,和三个数值相关:Item物理抗性加成(初始为0),Item魔法抗性加成(初始为0),Item目标方蓝条增长率(初始为0),Item阻挡伤害(初始为0)");

    public static void VictimItem(ZorFloat resPhy, ZorFloat resMag, ZorFloat mpDmg, ZorFloat block, ZorFloat ret)
        => Line("\t计算后,Item物理抗性加成=" + F(resPhy) + " ,Item魔法抗性加成=" + F(resMag) + " ,Item目标蓝条增长率=" + F(mpDmg) + " ,Item阻挡伤害=" + F(block) + " ,Item反弹伤害百分比=" + F(ret));

    /// <summary>
    /// dmg is the result and d1 the initial damage: with d1 100, mult 1.5, scale 2, bonus 10 and
    /// taken 0.5, the line reads 155 = (100 x 1.5 x 2 + 10) x 0.5. The bonus is added before taken
    /// is applied, so taken scales it as well.
    /// </summary>
    public static void Damage(ZorFloat dmg, ZorFloat d1, ZorFloat mult, ZorFloat scale, ZorFloat bonus, ZorFloat taken)
    {
        Line("开始计算伤害,这里计算出了三个Buff相关的数值,攻击方Buff攻击倍率=" + F(scale) + " , 攻击方Buff攻击加成=" + F(bonus) + " ,目标方Buff伤害倍率=" + F(taken));
        Line("\t计算公式：伤害值= ( 初始伤害 x Synergy攻击倍率 x 攻击方Buff攻击倍率 + 攻击方Buff攻击加成 ) x 目标方Buff伤害倍率");
        Line("\t " + F(dmg) + " = (" + F(d1) + " x " + F(mult) + " x " + F(scale) + " + " + F(bonus) + ") x " + F(taken));
    }

    /// <summary>
    /// Shared by PhyBlock and MagBlock, which differ only in the kind word. r is the resistance
    /// before the cap: 0.1 + 0.2 + 0 + 0.3 - 0.1 gives 0.5.
    /// </summary>
    private static void Block(string kind, ZorFloat r, ZorFloat rowRes, ZorFloat buffRes, ZorFloat synergy, ZorFloat item, ZorFloat reduce)
    {
        Line("开始计算" + kind + "抗性，这里计算出了两个数值，目标固有抗性=" + F(rowRes) + " , 目标Buff抗性加成=" + F(buffRes));
        Line("\t计算公式: 抗性 = 目标固有抗性 + 目标Buff抗性加成 + Synergy" + kind + "抗性加成 + Item" + kind + "抗性加成 - Item" + kind + "抗性减少");
        Line("\t" + F(r) + " = " + F(rowRes) + " + " + F(buffRes) + " + " + F(synergy) + " + " + F(item) + " - " + F(reduce));
    }

    public static void PhyBlock(ZorFloat r, ZorFloat rowRes, ZorFloat buffRes, ZorFloat synergy, ZorFloat item, ZorFloat reduce)
        => Block("物理", r, rowRes, buffRes, synergy, item, reduce);

    public static void MagBlock(ZorFloat r, ZorFloat rowRes, ZorFloat buffRes, ZorFloat synergy, ZorFloat item, ZorFloat reduce)
        => Block("魔法", r, rowRes, buffRes, synergy, item, reduce);

    public static void RealDamage(ZorFloat real, ZorFloat capped, ZorFloat dmg, ZorFloat block)
    {
        // The maximum is written here, not passed in, so it has to be kept equal to the one the
        // caller used to get capped.
        Line("开始计算真实伤害，抗性的最大值为" + F(ZorFloat.FromScaledValue(8000)) + " ,和最大抗性比较后 最终抗性=" + F(capped));
        Line("\tItem阻挡伤害= " + F(block));
        Line("\t计算公式: 真实伤害 = ( 1 - 抗性 ) * 伤害值 - Item阻挡伤害");
        // Block comes off after the resistance: capped 0.5, dmg 200 and block 10 give 90.
        Line("\t" + F(real) + " = ( 1 - " + F(capped) + " ) * " + F(dmg) + " - " + F(block));
    }

    /// <summary>
    /// The extra half is taken from dmg, the damage before resistance, not from old: old 80 and dmg
    /// 100 give 130. The 0.5 is only text here.
    /// </summary>
    public static void Demon(ZorFloat real, ZorFloat old, ZorFloat dmg)
        => Line("Demon逻辑触发: 真实伤害 = 真实伤害 + 伤害值 x 0.5\t" + F(real) + " = " + F(old) + " + " + F(dmg) + " x 0.5");

    public static void ReturnDamage(ZorFloat real, ZorFloat ret, ZorFloat back)
    {
        Line("开始计算反弹伤害，仅物理普攻触发\t被攻击者受到伤害=" + F(real));
        Line("\t反弹伤害比例=" + F(ret));
        Line("\t最终反弹伤害=" + F(back));
    }

    public static void NewHp(ZorFloat hp, ZorFloat old, ZorFloat real)
        => Line("目标扣血,血量变化为: " + F(hp) + " = " + F(old) + " - " + F(real));

    /// <summary>
    /// The table maximum is applied before the random factor k and the item bonus. With real 100, a
    /// rate of 0.1, a maximum of 8, k 0.5 and an item bonus of 0.25, Min(10, 8) x 0.5 x 1.25 gives
    /// 5.
    /// </summary>
    public static void VictimMp(ZorFloat real, TableUnit.TableUnitStruct row, ZorFloat k, ZorFloat mpDmgItem, ZorFloat gain, ZorFloat old, ZorFloat now)
    {
        Line("目标方加蓝条, 公式为: 蓝条变化值 = 真实伤害 x 目标固有蓝条增长率  ");
        Line("随后和表里蓝条最大变化值 (" + row.m_MPDmgMax + ")比较");
        Line("随后乘以0.5和1之间的随机值 (" + F(k) + ")");
        Line("随后乘以(1 + Item目标蓝条增长率) (" + F(CombatUtil.One + mpDmgItem) + ")");
        Line("\t= Min(" + F(real) + " x " + row.m_MPSpdDmg + ", " + row.m_MPDmgMax + ")   x " + F(k) + " x (1 + " + F(mpDmgItem) + ")");
        Line("\t可以计算出蓝条最终变化值为" + F(gain) + "，蓝条从" + F(old) + "变化到了" + F(now));
    }

    public static void AttackerMp(ZorFloat real, TableUnit.TableUnitStruct row, ZorFloat mpAtkItem, ZorFloat gain, ZorFloat old, ZorFloat now)
    {
        Line("攻击方加蓝条, 公式为: 蓝条变化值 = 真实伤害 x 攻击方固有蓝条增长率 x (1 + Item攻击方蓝条增长率) ");
        // This product is shown without the table maximum, which gets its own line below, so gain
        // need not equal it.
        Line("\t= " + F(real) + " x " + row.m_MPSpdAtk + " x (1 + " + F(mpAtkItem) + ")");
        Line("\t表里蓝条最大变化值为：" + row.m_MpAtkMax);
        Line("\t可以计算出蓝条最终变化值为" + F(gain) + "，蓝条从" + F(old) + "变化到了" + F(now));
    }

    /// <summary>
    /// The two steal shares are added before they multiply real: old 200, real 50 and shares of 0.1
    /// and 0.1 give 210. The formula shows no upper limit, so if the caller caps hp the two sides
    /// differ.
    /// </summary>
    public static void LifeSteal(ZorFloat hp, ZorFloat old, ZorFloat real, ZorFloat steal, ZorFloat itemSteal)
    {
        Line("触发吸血逻辑: 公式为: Hp = Hp + 真实伤害 x ( Synergy回血 + Item回血 )");
        Line("\t" + F(hp) + " = " + F(old) + " + " + F(real) + " x ( " + F(steal) + " + " + F(itemSteal) + " )");
    }
}

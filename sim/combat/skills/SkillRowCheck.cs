using ConfigLib;
using System.Globalization;

namespace Tarrowind.Sim;

// What each skill reads from its design row. A row that lacks a value its skill needs is an authoring error: it is
// reported once when combat first looks at the skill table, and the skill is then never cast or run, so a bad row
// cannot stop a battle half-way.
public static class SkillRowCheck
{
    private const string Damage = "#Damage";

    private static readonly Dictionary<eSkillId, string[]> s_Needs = new()
    {
        [eSkillId.BladeFury] = new[] { Damage },
        [eSkillId.PlasmaField] = new[] { Damage },
        [eSkillId.WildAxes] = new[] { Damage, "LateralOffset" },
        [eSkillId.Ravage] = new[] { Damage },
        [eSkillId.BossRavage] = new[] { Damage },
        [eSkillId.NeutralRavage] = new[] { Damage },
        [eSkillId.Doom] = new[] { Damage },
        [eSkillId.MoonGlaive] = new[] { Damage, "BounceCount:int", "DmgReduce" },
        [eSkillId.StaticStorm] = new[] { Damage },
        [eSkillId.GhostShip] = new[] { Damage },
        [eSkillId.RequiemOfSouls] = new[] { Damage, "Line:int", "LineRadius" },
        [eSkillId.PlagueWard] = new[] { "HP:text", "AtkPhysicPower:text", "AtkInterval" },
        [eSkillId.WalrusPunch] = new[] { Damage },
        [eSkillId.Toss] = new[] { Damage, "FlyDuration" },
        [eSkillId.IllusoryOrb] = new[] { Damage, "OrbRadius" },
        [eSkillId.ChainFrost] = new[] { Damage, "BounceCount:int" },
        [eSkillId.Fervor] = new[] { "StackMax" },
        [eSkillId.WaveForm] = new[] { Damage, "DashSpeed" },
        [eSkillId.BurrowStrike] = new[] { Damage, "DashSpeed" },
        [eSkillId.Assassinate] = new[] { Damage },
        [eSkillId.ManaBreak] = new[] { "ManaReduce", "HpReduce" },
        [eSkillId.ShurikenToss] = new[] { Damage, "BounceCount:int" },
        [eSkillId.ChaosBolt] = new[] { Damage },
        [eSkillId.ArcaneAura] = new[] { "ManaPerSecond" },
        [eSkillId.RemoteMines] = new[] { Damage },
        [eSkillId.ScreamOfPain] = new[] { Damage },
        [eSkillId.CallDown] = new[] { "Duration1", "Duration2" },
        [eSkillId.LagunaBlade] = new[] { Damage },
        [eSkillId.ViperStrike] = new[] { Damage, "SlowStart", "SlowEnd" },
        [eSkillId.HeatSeekingMissile] = new[] { "Time1", "Time2", "Time3" },
        [eSkillId.PowerShot] = new[] { Damage, "BulletRadius", "DamageReduce", "ChannelDuration" },
        [eSkillId.Illuminate] = new[] { Damage, "BulletRadius", "ChannelDuration" },
        [eSkillId.WhirlingDeath] = new[] { Damage },
        [eSkillId.MidnightPulse] = new[] { Damage, "BulletRadius" },
        [eSkillId.ChemicalRage] = new[] { "HpRecover" },
        [eSkillId.BossChemicalRage] = new[] { "HpRecover" },
        [eSkillId.NeutralChemicalRage] = new[] { "HpRecover" },
        [eSkillId.Refraction] = new[] { "Count:int" },
        [eSkillId.ChaosBoltDebuff] = new[] { "DurationMin", "DurationMax" },
        [eSkillId.StoneGazeDebuff] = new[] { "SlowDuration" },
        [eSkillId.CallDownDebuff1] = new[] { Damage },
        [eSkillId.CallDownDebuff2] = new[] { Damage },
        [eSkillId.HeatSeekingMissileBullet] = new[] { Damage, "Speed" },
        [eSkillId.TemplarHolyProtect] = new[] { "PhyResist", "MagResist" },
        [eSkillId.ItemElectricityBolt] = new[] { "Count:int" },
        [eSkillId.ItemOrbAura] = new[] { "ItemId:int" },
    };

    // Rows found lacking something, by skill id and level; filled once, the first time combat asks.
    private static HashSet<long>? s_Bad;

    private static long Key(eSkillId id, int level) => (long)id * 1000 + level;

    // The problems of one row, empty when the row has everything its skill reads.
    public static List<string> Problems(TableSkillStruct row)
    {
        var problems = new List<string>();
        if (!s_Needs.TryGetValue(row.SkillId, out string[]? needs))
            return problems;
        foreach (string need in needs)
        {
            if (need == Damage)
            {
                if (row.DamageRange == null || row.DamageRange.Length < 2)
                    problems.Add("a damage range (low#high)");
                continue;
            }
            string[] parts = need.Split(':');
            string name = parts[0];
            string text = row.GetParamString(name);
            if (string.IsNullOrEmpty(text))
            {
                problems.Add("parameter " + name);
                continue;
            }
            if (parts.Length > 1 && parts[1] == "int" && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                problems.Add("a whole number in parameter " + name);
        }
        return problems;
    }

    // Checks every row of the skill table once and logs each authoring error found.
    public static void CheckTable()
    {
        if (s_Bad != null)
            return;
        var bad = new HashSet<long>();
        var table = ConfigLibInterface.GetSkillIds();
        if (table != null)
        {
            var ids = new List<eSkillId>(table.Keys);
            ids.Sort();
            foreach (eSkillId id in ids)
            {
                var levels = new List<int>(table[id].Keys);
                levels.Sort();
                foreach (int level in levels)
                {
                    List<string> problems = Problems(table[id][level].Struct);
                    if (problems.Count == 0)
                        continue;
                    bad.Add(Key(id, level));
                    ZorDebug.LogError("Skill row " + id + " level " + level.ToString(CultureInfo.InvariantCulture) + " lacks "
                        + string.Join(", ", problems) + "; the skill is left out of battles");
                }
            }
        }
        s_Bad = bad;
    }

    // Asked by every skill brain every frame: the verdict is kept on the row once found. The kept verdict is read
    // inline; the round lives in a class with no static constructor, so reading it needs no class check.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool IsUsable(TableSkillData? row)
    {
        if (row != null && row.m_CheckRound == CheckRound.s_Round)
            return row.m_CheckVerdict;
        return Check(row);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool Check(TableSkillData? row)
    {
        if (row == null)
            return false;
        CheckTable();
        bool usable = !s_Bad!.Contains(Key(row.Struct.SkillId, row.Struct.SkillLv));
        row.m_CheckVerdict = usable;
        row.m_CheckRound = CheckRound.s_Round;
        return usable;
    }

    // The round of findings the rows' kept verdicts belong to; a reset starts a new one.
    private static class CheckRound
    {
        public static int s_Round = 1;
    }

    // Forgets the findings, for a fresh table load (tests swap tables).
    public static void Reset()
    {
        s_Bad = null;
        CheckRound.s_Round++;
    }
}

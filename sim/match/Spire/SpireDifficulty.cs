/*
 * Turns a spire difficulty level into the combined modifiers that apply at it. The constructor
 * filters the difficulty table, has CreateBuff turn each row's action into a modifier object and
 * attaches the row to it. Each property then walks m_BuffList on every read: flags need one match
 * and numbers add up, except LessHpRecoverAfterBoss and LessTeamSize, which take a minimum. The
 * Enemy methods choose between the regular, elite and boss properties by the current node type in
 * the context's SpireMapInfo.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// The modifiers of one spire difficulty level: every row of the difficulty table at or below the level applies,
/// and each modifier kind answers the combination of its rows.
/// </summary>
public sealed class SpireDifficulty
{
    /// <summary>
    /// The list is filled only in the constructor, so writing this field later changes the reported
    /// level but not the modifiers.
    /// </summary>
    public int m_Difficulty;
    public List<SpireDifficultyBuff_Base> m_BuffList = new();

    /// <summary>
    /// Keys must equal the table's Action text exactly, including case. Each entry is a factory
    /// because every row needs its own object to hold its own m_Data; a shared instance would keep
    /// only the last row. A new kind needs an entry here, a virtual property on the base, an
    /// overriding class and a combining property below.
    /// </summary>
    static readonly Dictionary<string, Func<SpireDifficultyBuff_Base>> s_Factories = new()
    {
        ["MoreElite"] = () => new SpireDifficultyBuff_MoreElite(),
        ["DoubleBoss"] = () => new SpireDifficultyBuff_DoubleBoss(),
        ["RegularEnemyAtkPower"] = () => new SpireDifficultyBuff_RegularEnemyAtkPower(),
        ["EliteEnemyAtkPower"] = () => new SpireDifficultyBuff_EliteEnemyAtkPower(),
        ["BossEnemyAtkPower"] = () => new SpireDifficultyBuff_BossEnemyAtkPower(),
        ["LessHpRecoverAfterBoss"] = () => new SpireDifficultyBuff_LessHpRecoverAfterBoss(),
        ["InitHpWhenGameStarts"] = () => new SpireDifficultyBuff_InitHpWhenGameStarts(),
        ["RegularEnemyHp"] = () => new SpireDifficultyBuff_RegularEnemyHp(),
        ["EliteEnemyHp"] = () => new SpireDifficultyBuff_EliteEnemyHp(),
        ["BossEnemyHp"] = () => new SpireDifficultyBuff_BossEnemyHp(),
        ["LessTeamSize"] = () => new SpireDifficultyBuff_LessTeamSize(),
        ["RegularEnemyDamage"] = () => new SpireDifficultyBuff_RegularEnemyDamage(),
        ["EliteEnemyDamage"] = () => new SpireDifficultyBuff_EliteEnemyDamage(),
        ["LessMaxHp"] = () => new SpireDifficultyBuff_LessMaxHp(),
        ["RegularEnemyMp"] = () => new SpireDifficultyBuff_RegularEnemyMp(),
        ["EliteEnemyMp"] = () => new SpireDifficultyBuff_EliteEnemyMp(),
        ["BossEnemyMp"] = () => new SpireDifficultyBuff_BossEnemyMp(),
        ["LessBossReward"] = () => new SpireDifficultyBuff_LessBossReward(),
    };

    public SpireDifficulty(int level)
    {
        m_Difficulty = level;
        // Below level 1 the table is not read and the list stays empty, so flags are false and
        // sums are zero.
        if (level < 1) return;
        foreach (var row in ConfigLibInterface.GetSpireDifficultyList())
        {
            // Skips the row instead of stopping, so the table need not be sorted by level. At
            // level 3, rows of level 1, 2 and 3 are kept and a row of level 4 is passed over.
            if (row.Struct.Level > level) continue;
            var buff = CreateBuff(row.Struct.Action);
            // Must be set before any property is read, because the numeric modifiers take their
            // value from this row.
            buff.m_Data = row;
            m_BuffList.Add(buff);
        }
    }

    public static SpireDifficultyBuff_Base CreateBuff(string? action)
    {
        if (action == null || !s_Factories.TryGetValue(action, out var make))
        {
            // An unknown or null action is reported, then answered with the plain base object, so
            // callers get a non-null result whose properties are all neutral defaults.
            ZorDebug.Assert(false, "Create Difficulty Buff");
            return new SpireDifficultyBuff_Base();
        }
        return make();
    }

    /// <summary>
    /// Each conversion runs the constructor, so it reads the table again and builds a new list.
    /// </summary>
    public static implicit operator SpireDifficulty(int level) => new SpireDifficulty(level);

    /// <summary>
    /// Needs a non-null operand; SpireMapInfo.WriteToStream reads the field through a null check
    /// instead.
    /// </summary>
    public static implicit operator int(SpireDifficulty d) => d.m_Difficulty;

    public int DiffucultyLevel => m_Difficulty;

    public bool MoreElite => m_BuffList.Any(b => b.MoreElite);

    public bool DoubleBoss => m_BuffList.Any(b => b.DoubleBoss);

    /// <summary>
    /// Rows of this kind stack by addition, and other kinds contribute the base's zero: rows of 0.1
    /// and 0.2 give 0.3, not a compounded value. The other summing properties work the same way.
    /// </summary>
    public ZorFloat RegularEnemyAtkPower
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.RegularEnemyAtkPower;
            return v;
        }
    }

    public ZorFloat EliteEnemyAtkPower
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.EliteEnemyAtkPower;
            return v;
        }
    }

    public ZorFloat BossEnemyAtkPower
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.BossEnemyAtkPower;
            return v;
        }
    }

    public ZorFloat LessHpRecoverAfterBoss
    {
        get
        {
            var v = new ZorFloat(1f);
            foreach (var b in m_BuffList) v = ZorFloat.Min(v, b.LessHpRecoverAfterBoss);
            return v;
        }
    }

    public ZorFloat InitHpWhenGameStarts
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.InitHpWhenGameStarts;
            return v;
        }
    }

    public ZorFloat RegularEnemyHp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.RegularEnemyHp;
            return v;
        }
    }

    public ZorFloat EliteEnemyHp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.EliteEnemyHp;
            return v;
        }
    }

    public ZorFloat BossEnemyHp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.BossEnemyHp;
            return v;
        }
    }

    public int LessTeamSize
    {
        get
        {
            int v = 0;
            // Starts at 0 and keeps the lowest value, so only negative rows count and they do not
            // stack: -1 and -2 give -2, not -3.
            foreach (var b in m_BuffList) v = Math.Min(v, b.LessTeamSize);
            return v;
        }
    }

    public ZorFloat RegularEnemyDamage
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.RegularEnemyDamage;
            return v;
        }
    }

    public ZorFloat EliteEnemyDamage
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.EliteEnemyDamage;
            return v;
        }
    }

    public ZorFloat LessMaxHp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.LessMaxHp;
            return v;
        }
    }

    public ZorFloat RegularEnemyMp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.RegularEnemyMp;
            return v;
        }
    }

    public ZorFloat EliteEnemyMp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.EliteEnemyMp;
            return v;
        }
    }

    public ZorFloat BossEnemyMp
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.BossEnemyMp;
            return v;
        }
    }

    public ZorFloat LessBossReward
    {
        get
        {
            var v = ZorFloat.ZERO;
            foreach (var b in m_BuffList) v = v + b.LessBossReward;
            return v;
        }
    }

    static eSpireNodeType NodeType(ZorContext context)
    {
        // CurNodeType is meaningful only during a spire run, hence the mode check before it is
        // read.
        ZorDebug.Assert(context.m_GameMode.IsSpire, "SpireDifficulty outside spire mode");
        return context.SpireMapInfo.CurNodeType;
    }

    /// <summary>
    /// Node types other than Boss and EliteMonster, such as Question, fall to the regular value.
    /// </summary>
    public ZorFloat EnemyAtkPower(ZorContext context) => NodeType(context) switch
    {
        eSpireNodeType.Boss => BossEnemyAtkPower,
        eSpireNodeType.EliteMonster => EliteEnemyAtkPower,
        _ => RegularEnemyAtkPower,
    };

    public ZorFloat EnemyHp(ZorContext context) => NodeType(context) switch
    {
        eSpireNodeType.Boss => BossEnemyHp,
        eSpireNodeType.EliteMonster => EliteEnemyHp,
        _ => RegularEnemyHp,
    };

    public ZorFloat EnemyMp(ZorContext context) => NodeType(context) switch
    {
        eSpireNodeType.Boss => BossEnemyMp,
        eSpireNodeType.EliteMonster => EliteEnemyMp,
        _ => RegularEnemyMp,
    };

    /// <summary>
    /// Unlike its siblings, this names Monster explicitly and gives zero for the rest, Boss
    /// included, as there is no boss damage modifier.
    /// </summary>
    public ZorFloat EnemyDamage(ZorContext context) => NodeType(context) switch
    {
        eSpireNodeType.Monster => RegularEnemyDamage,
        eSpireNodeType.EliteMonster => EliteEnemyDamage,
        _ => ZorFloat.ZERO,
    };
}

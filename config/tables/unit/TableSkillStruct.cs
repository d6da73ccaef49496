using System.Globalization;

namespace ConfigLib;

/// <summary>One skill at one skill level ("tSkill").</summary>
public struct TableSkillStruct
{
    /// <summary>A free named parameter; built lazily and shared by every copy of the row record.</summary>
    public sealed class Param
    {
        public string paramStr;
        public PolishNotation? paramFloat;
        public int? paramInt;

        public Param(string value) { paramStr = value; }
    }

    public eSkillId SkillId;
    public int SkillLv;
    /// <summary>Low and high damage formulas; absent when the cell reads "null".</summary>
    public PolishNotation[]? DamageRange;
    public eZorDamageElementType DamageType;
    public PolishNotation CD;
    public PolishNotation Duration;
    public PolishNotation Radius;
    public string BulletConfig;
    public PolishNotation BuffDamageScale;
    public PolishNotation BuffSpeedScale;
    public PolishNotation BuffDamageTakenScale;
    public eStunType BuffStun;
    public bool BuffMute;
    public bool BuffDisarm;
    public bool BuffStaticPosition;
    public PolishNotation BuffCleave;
    public PolishNotation BuffEvasion;
    public PolishNotation BuffPhysicResist;
    public PolishNotation BuffMagicResist;
    public PolishNotation BuffHpRec;
    public PolishNotation BuffMiss;
    public string Name;
    public string EffectAsset;
    public string IconName;
    public string Describe;
    public string TipsName;
    public string TipsDesc;
    public string SfxFile;
    public int NumType1;
    public PolishNotation Desc1_High;
    public PolishNotation Desc1_Low;
    public int NumType2;
    public PolishNotation Desc2_High;
    public PolishNotation Desc2_Low;
    public Dictionary<string, Param>? ParamTable;

    public readonly bool HasParam(string paramName) => ParamTable != null && ParamTable.ContainsKey(paramName);

    public readonly string GetParamString(string paramName) =>
        ParamTable != null && ParamTable.TryGetValue(paramName, out var p) ? p.paramStr : "";

    /// <summary>The parameter as a formula evaluated for (name, value); callers pass "p" and the progression.</summary>
    public readonly ZorFloat GetParamFloat(string paramName, string name, int value)
    {
        var p = RequireParam(paramName);
        p.paramFloat ??= new PolishNotation(p.paramStr);
        return p.paramFloat.Calculate(name, value);
    }

    public readonly int GetParamInt(string paramName)
    {
        var p = RequireParam(paramName);
        p.paramInt ??= int.Parse(p.paramStr, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return p.paramInt.Value;
    }

    private readonly Param RequireParam(string paramName)
    {
        Param? p = null;
        bool ok = ParamTable != null && ParamTable.TryGetValue(paramName, out p) && p.paramStr.Length > 0;
        DebugUtils.Assert(ok, "paramStr");
        return p!;
    }

    /// <summary>Adds one "name=value" parameter; a cell without a name adds nothing, a repeated name fails.</summary>
    public void AddParam(string equation)
    {
        int at = equation.IndexOf('=');
        if (at <= 0)
            return;
        string name = equation.Substring(0, at);
        ParamTable ??= new Dictionary<string, Param>();
        if (!ParamTable.TryAdd(name, new Param(equation.Substring(at + 1))))
            throw new InvalidDataException("parameter \"" + name + "\" is given twice in one row");
    }
}

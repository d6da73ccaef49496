using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Modes.Units;

/// <summary>
/// The numbers of a skill description: one value when levels 1 and 2 agree, the three levels' values when each
/// level has a single value, otherwise each level's range; kinds 1 (whole), 2 (decimal), 3 and 4 (percentages).
/// </summary>
public static class SkillValueText
{
    private const float Eps = 0.00001f;

    /// <summary>The text from the (low, high) pairs of skill levels 1, 2 and 3.</summary>
    public static string Format(int kind, (float Lo, float Hi)[] v, bool turkish)
    {
        if (v.Length < 3) return "";
        bool Eq(float a, float b) => MathF.Abs(a - b) < Eps;
        string I(float x) => ((int)x).ToString(CultureInfo.InvariantCulture);
        string F(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);
        Func<float, string>? f = kind switch { 1 or 3 => I, 2 or 4 => F, _ => null };
        if (f == null) return "";
        bool pct = kind is 3 or 4;
        if (Eq(v[0].Lo, v[1].Lo) && Eq(v[0].Hi, v[1].Hi))
            return !pct ? f(v[0].Lo) : kind == 3 && turkish ? "%" + f(v[0].Lo) : f(v[0].Lo) + "%";
        if (Eq(v[0].Lo, v[0].Hi))
        {
            string a = f(v[0].Lo), b = f(v[1].Lo), c = f(v[2].Lo);
            if (!pct) return a + " / " + b + " / " + c;
            return turkish ? "%" + a + " / %" + b + " / %" + c : a + "% / " + b + "% / " + c + "%";
        }
        string l1 = f(v[0].Lo), h1 = f(v[0].Hi), l2 = f(v[1].Lo), h2 = f(v[1].Hi), l3 = f(v[2].Lo), h3 = f(v[2].Hi);
        if (!pct) return l1 + "-" + h1 + " / " + l2 + "-" + h2 + " / " + l3 + "-" + h3;
        if (!turkish) return l1 + "% -" + h1 + "% / " + l2 + "% -" + h2 + "% / " + l3 + "% -" + h3 + "%";
        return kind == 3
            ? "%" + l1 + "- %" + h1 + " / %" + l2 + "-%" + h2 + " / %" + l3 + " - %" + h3
            : "%" + l1 + " - %" + h1 + " / %" + l2 + " - %" + h2 + " / %" + l3 + " - %" + h3;
    }

    /// <summary>Description d (1 or 2) of a skill's three level rows at upgrade level p.</summary>
    public static string OnConformData(TableSkillData?[] rows, int p, int d, bool turkish)
    {
        if (rows.Length < 3 || rows[0] is not { } first) return "";
        int kind = d == 1 ? first.Struct.NumType1 : first.Struct.NumType2;
        var values = new (float, float)[3];
        for (int i = 0; i < 3; i++)
        {
            TableSkillStruct s = (rows[i] ?? first).Struct;
            PolishNotation? lo = d == 1 ? s.Desc1_Low : s.Desc2_Low, hi = d == 1 ? s.Desc1_High : s.Desc2_High;
            values[i] = (Eval(lo, p), Eval(hi, p));
        }
        return Format(kind, values, turkish);
    }

    internal static float Eval(PolishNotation? formula, int p) => formula == null ? 0f : formula.Calculate("p", p).floatValue;
}

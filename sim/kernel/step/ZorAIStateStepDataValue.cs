/*
 * Turns a parameter's text into a boxed value chosen by its type tag, and back into text. The
 * constructor parses, Obj hands out the boxed value for the reader to cast, and ToString writes a
 * form the constructor accepts again, which Duplicate relies on. Tag and value are stored
 * separately, so whoever changes one must keep the other in step.
 */
using System.Globalization;

namespace Tarrowind.Sim;

/// <summary>
/// One typed parameter of a timeline step. Numbers are read and written in the invariant culture, so every
/// machine parses a step file to the same values.
/// </summary>
public sealed class ZorAIStateStepDataValue
{
    /// <summary>
    /// The constructor accepts only Float, Int, Bool, String and Float3; the other tags assert and
    /// throw.
    /// </summary>
    public enum eValueType
    {
        None = 0,
        Float = 1,
        Int = 2,
        Bool = 3,
        String = 4,
        Float4 = 5,
        Float3 = 6,
        Float2 = 7,
        Int4 = 8,
        Int3 = 9,
        Int2 = 10,
        Count = 11,
    }

    /// <summary>Three 32-bit floats, written as "f0*f1*f2".</summary>
    public readonly struct Float3
    {
        public readonly float f0;
        public readonly float f1;
        public readonly float f2;

        public Float3(float a, float b, float c)
        {
            f0 = a;
            f1 = b;
            f2 = c;
        }

        public override string ToString() =>
            f0.ToString(CultureInfo.InvariantCulture) + "*" + f1.ToString(CultureInfo.InvariantCulture) + "*" +
            f2.ToString(CultureInfo.InvariantCulture);
    }

    public eValueType mValueType;
    public object mObj;

    public ZorAIStateStepDataValue(eValueType type, string valueString)
    {
        mValueType = type;
        switch (type)
        {
            case eValueType.Float:
                mObj = float.Parse(valueString, NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case eValueType.Int:
                mObj = int.Parse(valueString, NumberStyles.Integer, CultureInfo.InvariantCulture);
                break;
            case eValueType.Bool:
                // Accepts "true" and "false" in any case; "0" or "1" throws a FormatException.
                mObj = bool.Parse(valueString);
                break;
            case eValueType.String:
                mObj = valueString;
                break;
            case eValueType.Float3:
                // "1*2.5*3" gives 1, 2.5 and 3. Fewer than three parts throws an index error, and
                // parts after the third are ignored.
                string[] parts = valueString.Split('*');
                mObj = new Float3(
                    float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture),
                    float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture),
                    float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            default:
                ZorDebug.Assert(false, "invalid type for ZorAIStateStepDataValue");
                throw new InvalidOperationException();
        }
    }

    /// <summary>The tag; setting it does not convert the value.</summary>
    public eValueType ValueType
    {
        get => mValueType;
        set => mValueType = value;
    }

    /// <summary>
    /// Unboxing needs the exact type: a Float must be cast to float first, even where an int is
    /// wanted.
    /// </summary>
    public object Obj => mObj;

    /// <summary>
    /// The setters leave the tag alone, so use the one that matches it.
    /// </summary>
    public void SetFloat(float v) => mObj = v;
    public void SetInt(int v) => mObj = v;
    public void SetString(string v) => mObj = v;
    public void SetBool(bool v) => mObj = v;
    public void SetFloat3(Float3 v) => mObj = v;

    /// <summary>
    /// Chooses by the value's runtime type, not by the tag.
    /// </summary>
    public override string ToString() => mObj switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        int n => n.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        Float3 v => v.ToString(),
        _ => mObj.ToString() ?? "",
    };

    /// <summary>
    /// Copies by writing and parsing again under the tag, so a value that does not match may throw:
    /// 1.5 under an Int tag becomes "1.5", which int.Parse rejects.
    /// </summary>
    public ZorAIStateStepDataValue Duplicate() => new(mValueType, ToString());
}

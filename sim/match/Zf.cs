namespace Tarrowind.Sim;

/// <summary>Fixed-point values of whole numbers and the common fractions the match rules use.</summary>
internal static class Zf
{
    // An integer operand goes through 32-bit float, like every other operand of the fixed-point type.
    public static ZorFloat Of(int n) => new ZorFloat((float)n);

    public static readonly ZorFloat Half = ZorFloat.FromScaledValue(5000);
}

/*
 * Moves a value or a 2D point from start to end along a chosen curve. Ease picks the curve by
 * type, and each curve scales the difference end - start by a factor that is 0 at t = 0 and 1 at t
 * = 1, then adds start. The scalar and vector versions use the same formulas, so a change to one
 * curve belongs in both.
 */
namespace Tarrowind.Sim;

public enum eZorEaseType
{
    Lerp = 0,
    EaseInQuad = 1,
    EaseOutQuad = 2,
    EaseInOutQuad = 3,
    EaseInCubic = 4,
    EaseOutCubic = 5,
    EaseInOutCubic = 6,
}

/// <summary>Interpolation and the usual quadratic and cubic easings in fixed point; t is not clamped.</summary>
public static class ZorLerpUtility
{
    /// <summary>
    /// With t outside 0 to 1 the result passes the ends: from 0 to 10, t = 1.5 gives 15.
    /// </summary>
    public static ZorFloat Lerp(ZorFloat start, ZorFloat end, ZorFloat t) => start + ((end - start) * t);

    /// <summary>
    /// The difference is multiplied by v one factor at a time; regrouping the products can change
    /// fixed-point rounding and so the result.
    /// </summary>
    public static ZorFloat EaseInQuad(ZorFloat start, ZorFloat end, ZorFloat v) => ((end - start) * v) * v + start;

    /// <summary>
    /// The factor is v * (2 - v), written with both signs turned: at v = 0.5 it is 0.75. Past v = 1
    /// it falls again, back to start at v = 2.
    /// </summary>
    public static ZorFloat EaseOutQuad(ZorFloat start, ZorFloat end, ZorFloat v) => (-(end - start) * v) * (v - 2f) + start;

    public static ZorFloat EaseInOutQuad(ZorFloat start, ZorFloat end, ZorFloat v)
    {
        // Doubles v so that each half of the curve spans one unit: v = 0.25 gives w = 0.5 and a
        // factor of 0.125.
        ZorFloat w = v / 0.5f;
        if (w < 1f)
            return (((end - start) / 2f) * w) * w + start;
        // The second half mirrors the first: v = 0.75 gives w = 1.5, u = 0.5 and a factor of
        // 0.875. Both branches meet at 0.5 when w is 1.
        ZorFloat u = w - 1f;
        return (-(end - start) / 2f) * ((u * (u - 2f)) - 1f) + start;
    }

    public static ZorFloat EaseInCubic(ZorFloat start, ZorFloat end, ZorFloat v) => (((end - start) * v) * v) * v + start;

    public static ZorFloat EaseOutCubic(ZorFloat start, ZorFloat end, ZorFloat v)
    {
        // Shifted so that u runs from -1 to 0; v = 0.5 gives u = -0.5 and a factor of 1 - 0.125 =
        // 0.875.
        ZorFloat u = v - 1f;
        return ((end - start) * (((u * u) * u) + 1f)) + start;
    }

    public static ZorFloat EaseInOutCubic(ZorFloat start, ZorFloat end, ZorFloat v)
    {
        ZorFloat w = v / 0.5f;
        if (w < 1f)
            return ((((end - start) / 2f) * w) * w) * w + start;
        // Here u runs from -1 to 0 over the second half: v = 0.75 gives w = 1.5, u = -0.5 and a
        // factor of 1.875 / 2 = 0.9375.
        ZorFloat u = w - 2f;
        return ((end - start) / 2f) * (((u * u) * u) + 2f) + start;
    }

    /// <summary>
    /// Lerp and any number without a case of its own take the default arm, so an unknown type moves
    /// linearly instead of throwing.
    /// </summary>
    public static ZorFloat Ease(ZorFloat start, ZorFloat end, ZorFloat t, eZorEaseType type) => type switch
    {
        eZorEaseType.EaseInQuad => EaseInQuad(start, end, t),
        eZorEaseType.EaseOutQuad => EaseOutQuad(start, end, t),
        eZorEaseType.EaseInOutQuad => EaseInOutQuad(start, end, t),
        eZorEaseType.EaseInCubic => EaseInCubic(start, end, t),
        eZorEaseType.EaseOutCubic => EaseOutCubic(start, end, t),
        eZorEaseType.EaseInOutCubic => EaseInOutCubic(start, end, t),
        _ => Lerp(start, end, t),
    };

    /// <summary>
    /// Both components get the same factor, so apart from rounding the point stays on the line
    /// through start and end; the vector easings change only its pace.
    /// </summary>
    public static ZorVector2 Lerp(ZorVector2 start, ZorVector2 end, ZorFloat t) => start + ((end - start) * t);

    public static ZorVector2 EaseInQuad(ZorVector2 start, ZorVector2 end, ZorFloat v) => ((end - start) * v) * v + start;

    public static ZorVector2 EaseOutQuad(ZorVector2 start, ZorVector2 end, ZorFloat v) => (-(end - start) * v) * (v - 2f) + start;

    public static ZorVector2 EaseInOutQuad(ZorVector2 start, ZorVector2 end, ZorFloat v)
    {
        ZorFloat w = v / 0.5f;
        if (w < 1f)
            return (((end - start) / 2) * w) * w + start;
        ZorFloat u = w - 1f;
        return (-(end - start) / 2) * ((u * (u - 2f)) - 1f) + start;
    }

    public static ZorVector2 EaseInCubic(ZorVector2 start, ZorVector2 end, ZorFloat v) => (((end - start) * v) * v) * v + start;

    public static ZorVector2 EaseOutCubic(ZorVector2 start, ZorVector2 end, ZorFloat v)
    {
        ZorFloat u = v - 1f;
        return ((end - start) * (((u * u) * u) + 1f)) + start;
    }

    public static ZorVector2 EaseInOutCubic(ZorVector2 start, ZorVector2 end, ZorFloat v)
    {
        ZorFloat w = v / 0.5f;
        if (w < 1f)
            return ((((end - start) / 2) * w) * w) * w + start;
        ZorFloat u = w - 2f;
        return ((end - start) / 2) * (((u * u) * u) + 2f) + start;
    }

    /// <summary>
    /// A new easing type needs an arm here as well as in the scalar switch, or points would move
    /// linearly while scalars ease.
    /// </summary>
    public static ZorVector2 Ease(ZorVector2 start, ZorVector2 end, ZorFloat t, eZorEaseType type) => type switch
    {
        eZorEaseType.EaseInQuad => EaseInQuad(start, end, t),
        eZorEaseType.EaseOutQuad => EaseOutQuad(start, end, t),
        eZorEaseType.EaseInOutQuad => EaseInOutQuad(start, end, t),
        eZorEaseType.EaseInCubic => EaseInCubic(start, end, t),
        eZorEaseType.EaseOutCubic => EaseOutCubic(start, end, t),
        eZorEaseType.EaseInOutCubic => EaseInOutCubic(start, end, t),
        _ => Lerp(start, end, t),
    };
}

namespace Tarrowind.Sim;

/// <summary>
/// Range and shape tests on the ground plane, bit fields, and the unit queries of the battle rules. Everything
/// is in fixed point; the order of operations matters because every product is truncated.
/// </summary>
public static partial class ZorUtility
{
    public static bool InRange(ZorVector2 shooter_position, ZorFloat shooter_range, ZorVector2 target_center, ZorFloat target_sizeX, ZorFloat target_sizeZ) =>
        InRange(shooter_position, shooter_range, target_center, target_sizeX, target_sizeZ, out _);

    /// <summary>
    /// Whether a shooter reaches a rectangle. The distance output is the squared gap to the nearer side (or to the
    /// corner), -1 when out of reach; it may be positive for a shooter inside the rectangle.
    /// </summary>
    public static bool InRange(ZorVector2 shooter_position, ZorFloat shooter_range, ZorVector2 target_center, ZorFloat target_sizeX, ZorFloat target_sizeZ, out ZorFloat sqrDistance)
    {
        ZorDebug.Assert(target_sizeX.i > 0, " > 0");
        ZorDebug.Assert(target_sizeZ.i > 0, " > 0");
        ZorDebug.Assert(shooter_range.i > 0, " > 0");
        sqrDistance = ZorFloat.FromScaledValue(-ZorFloat.INT_SCALE);
        ZorFloat hx = target_sizeX / 2f;
        ZorFloat hz = target_sizeZ / 2f;
        ZorFloat dx = ZorFloat.Abs(shooter_position.x - target_center.x);
        ZorFloat dz = ZorFloat.Abs(shooter_position.z - target_center.z);
        if (dx > hx + shooter_range || dz > hz + shooter_range)
            return false;
        if (dx <= hx)
        {
            sqrDistance = (dz - hz) * (dz - hz);
            return true;
        }
        if (dz <= hz)
        {
            sqrDistance = (dx - hx) * (dx - hx);
            return true;
        }
        sqrDistance = (dx - hx) * (dx - hx) + (dz - hz) * (dz - hz);
        return sqrDistance <= shooter_range * shooter_range;
    }

    /// <summary>Whether the target lies within castRange of the start, within aoeRange of the line along dir, and ahead.</summary>
    public static bool InLinearRangeWithDir(ZorVector2 linearDir, ZorVector2 linearStartPos, ZorVector2 targetPos, ZorFloat castRange, ZorFloat aoeRange)
    {
        ZorVector2 v = targetPos - linearStartPos;
        if (castRange * castRange < v.sqrMagnitude)
            return false;
        ZorVector2 n = ZorVector2.Perpendicular(linearDir, true).normalized;
        return ZorFloat.Abs(ZorVector2.Dot(v, n)) <= aoeRange && ZorVector2.Dot(linearDir, v).i > 0;
    }

    /// <summary>The same band test given the band's perpendicular.</summary>
    public static bool InLinearRangeWithPerpendicularDir(ZorVector2 linearDirPerpendicular, ZorVector2 linearStartPos, ZorVector2 targetPos, ZorFloat castRange, ZorFloat aoeRange)
    {
        ZorVector2 v = targetPos - linearStartPos;
        if (!(ZorVector2.Cross(v, linearDirPerpendicular).i > 0))
            return false;
        if (castRange * castRange < v.sqrMagnitude)
            return false;
        ZorVector2 m = -ZorVector2.Perpendicular(linearDirPerpendicular, true);
        return ZorFloat.Abs(ZorVector2.Dot(v, linearDirPerpendicular)) <= aoeRange && ZorVector2.Dot(m, v).i > 0;
    }

    public static bool IsDistanceInRange(ZorVector2 pos1, ZorVector2 pos2, ZorFloat range) => (pos1 - pos2).sqrMagnitude <= range * range;

    /// <summary>Whether a segment meets a circle; a segment wholly inside counts, a zero-length one always does.</summary>
    public static bool IsSegmentIntersectWithCircle(ZorVector2 startPt, ZorVector2 endPt, ZorVector2 centerPt, ZorFloat radius)
    {
        ZorVector2 S = startPt, E = endPt, C = centerPt;
        ZorFloat a = (E.z - S.z) * (E.z - S.z) + (E.x - S.x) * (E.x - S.x);
        ZorFloat b = 2f * ((E.x - S.x) * (S.x - C.x) + (E.z - S.z) * (S.z - C.z));
        ZorFloat c = C.x * C.x + C.z * C.z + S.x * S.x + S.z * S.z - 2f * (C.x * S.x + C.z * S.z) - radius * radius;
        ZorFloat disc = b * b - (4f * a) * c;
        if (disc.i < 0)
            return false;
        ZorFloat s = disc.Sqrt();
        ZorFloat twoA = 2f * a;
        ZorFloat t1 = (-b + s) / twoA;
        ZorFloat t2 = (-b - s) / twoA;
        if (t1.i > ZorFloat.INT_SCALE && t2.i > ZorFloat.INT_SCALE)
            return false;
        if (t1.i < 0 && t2.i < 0)
            return false;
        return true;
    }

    /// <summary>Whether a circular sector (unit direction, half angle in degrees) meets a circle.</summary>
    public static bool IsFanshapeIntersectWithCircle(ZorVector2 fanCenter, ZorVector2 fanDir, ZorFloat fanRadius, ZorFloat fanHalfAngle, ZorVector2 circleCenter, ZorFloat circleRadius)
    {
        ZorVector2 F = fanCenter, D = fanDir, C = circleCenter;
        ZorFloat reach = fanRadius + circleRadius;
        if ((F - C).sqrMagnitude > reach * reach)
            return false;
        ZorFloat k = ZorMath.Cos(fanHalfAngle);
        if (ZorVector2.Dot(C - F, D) > k)
            return true;
        ZorFloat s = ZorMath.Sin(fanHalfAngle);
        ZorVector2 e1 = F + new ZorVector2(D.x * k - D.z * s, D.x * s + D.z * k) * fanRadius;
        if (IsSegmentIntersectWithCircle(F, e1, C, circleRadius))
            return true;
        ZorVector2 e2 = F + new ZorVector2(D.x * k + D.z * s, D.z * k - D.x * s) * fanRadius;
        return IsSegmentIntersectWithCircle(F, e2, C, circleRadius);
    }

    /// <summary>Whether two segments meet, touching included.</summary>
    public static bool CheckSegmentsIntersect(ZorVector2 startPt1, ZorVector2 endPt1, ZorVector2 startPt2, ZorVector2 endPt2)
    {
        if ((getPointDirRelativeToSegment(startPt1, endPt1, startPt2) * getPointDirRelativeToSegment(startPt1, endPt1, endPt2)).i > 0)
            return false;
        return !((getPointDirRelativeToSegment(startPt2, endPt2, startPt1) * getPointDirRelativeToSegment(startPt2, endPt2, endPt1)).i > 0);
    }

    /// <summary>The signed doubled area of the triangle (start, end, target).</summary>
    public static ZorFloat getPointDirRelativeToSegment(ZorVector2 startPt, ZorVector2 endPt, ZorVector2 tarPt)
    {
        ZorVector2 S = startPt, E = endPt, T = tarPt;
        return S.x * T.z + E.x * S.z + T.x * E.z - S.x * E.z - E.x * T.z - T.x * S.z;
    }

    /// <summary>The line a·x + b·z + c = 0 through two points.</summary>
    public static void GetLineEquation(ZorVector2 v1, ZorVector2 v2, out ZorFloat a, out ZorFloat b, out ZorFloat c)
    {
        a = v1.z - v2.z;
        b = v2.x - v1.x;
        c = (v1.x - v2.x) * v1.z + (v2.z - v1.z) * v1.x;
    }

    public static ZorFloat PointDistanceToLine(ZorVector2 p, ZorFloat a, ZorFloat b, ZorFloat c) =>
        ZorFloat.Abs(a * p.x + b * p.z + c) / (a * a + b * b).Sqrt();

    public static ZorFloat SqrPointDistanceToLine(ZorVector2 p, ZorFloat a, ZorFloat b, ZorFloat c)
    {
        ZorFloat d = a * p.x + b * p.z + c;
        return d * d / (a * a + b * b);
    }

    /// <summary>Whether the cell [x, x+1] × [z, z+1] comes within range of the position.</summary>
    public static bool IsTileInSideRange(int tileX, int tileZ, ZorVector2 grenadePos, ZorFloat range)
    {
        ZorFloat x0 = ZorFloat.FromScaledValue(tileX * ZorFloat.INT_SCALE);
        ZorFloat z0 = ZorFloat.FromScaledValue(tileZ * ZorFloat.INT_SCALE);
        ZorFloat one = ZorFloat.FromScaledValue(ZorFloat.INT_SCALE);
        var nearest = new ZorVector2(ZorFloat.Clamp(grenadePos.x, x0, x0 + one), ZorFloat.Clamp(grenadePos.z, z0, z0 + one));
        return (nearest - grenadePos).sqrMagnitude <= range * range;
    }
}

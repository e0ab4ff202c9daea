/*
 * Answers casts, closest points and overlaps by reducing the shapes to segments with a radius and
 * to boxes, which are handled as axis-aligned once WorldShape has moved points into their frame.
 * Cast grows the target by the moving sphere's radius and traces a ray at it through RayCapsule,
 * RayBox or SphereCastBox, the last of which builds on the other two. Overlap compares squared
 * distances when a capsule takes part and looks for a separating axis between two boxes. No state
 * is kept between calls. Cast directions must have unit length, because the ray formulas leave out
 * the division by their squared length.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Casts, closest points and overlap tests between capsules (spheres included) and oriented boxes. Casts that start
/// inside a shape do not see it, as a ray does not see a solid from within.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 0.0003 is treated as a
    /// point. RayBox compares a plain direction component with it.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>A sphere of <paramref name="radius"/> (0: a ray) moved along d from o, against the shape.</summary>
    public static bool Cast(in WorldShape shape, Vector3 o, Vector3 d, float radius, float maxT, out float t, out Vector3 normal)
    {
        // On a hit, t is the distance travelled by the sphere's centre, so the contact point is o
        // + d * t - normal * radius. A heightfield takes the last arm and reports no hit.
        return shape.Kind switch
        {
            ShapeKind.Capsule => RayCapsule(o, d, shape.A, shape.B, shape.Radius + radius, maxT, out t, out normal),
            ShapeKind.Box => radius <= 0f ? RayBox(in shape, shape.Extents, o, d, maxT, out t, out normal)
                : SphereCastBox(in shape, o, d, radius, maxT, out t, out normal),
            _ => NoHit(out t, out normal),
        };
    }

    /// <summary>
    /// A point already within the shape comes back as itself, apart from rounding in the box's
    /// change of frame. For a sphere of radius 1 at the origin and p = (4, 0, 0), len is 4 and the
    /// offset is scaled by 1/4, giving (1, 0, 0).
    /// </summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 p)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            Vector3 local = shape.ToBox(p);
            return shape.FromBox(Vector3.Clamp(local, -shape.Extents, shape.Extents));
        }
        Vector3 q = ClosestOnSegment(shape.A, shape.B, p);
        Vector3 off = p - q;
        float len = off.Length();
        return len <= shape.Radius ? p : q + (off * (shape.Radius / len));
    }

    /// <summary>
    /// Shapes that only touch count as overlapping in every branch. Only capsules and boxes are
    /// told apart here, so the last line relies on b being the box.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            float r = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= r * r;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(in a, in b);
        }
        if (a.Kind == ShapeKind.Box)
        {
            return SegmentBoxDistanceSquared(in a, b.A, b.B) <= b.Radius * b.Radius;
        }
        return SegmentBoxDistanceSquared(in b, a.A, a.B) <= a.Radius * a.Radius;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // Spheres arrive with equal ends, and this return keeps them from dividing zero by zero
        // below.
        if (len2 < Epsilon)
        {
            return a;
        }
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * s);
    }

    private static bool NoHit(out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Solves for the nearer crossing with a unit d. From (0, 0, -5) along +Z at a unit sphere on
    /// the origin, b = -5, cc = 24 and h = 1, so t = 5 - 1 = 4. A sphere behind the start gives a
    /// negative t and fails the last test; t means nothing when the result is false.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t)
    {
        t = 0f;
        Vector3 oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - (r * r);
        if (cc <= 0f)
        {
            return false;
        }
        float h = (b * b) - cc;
        if (h < 0f)
        {
            return false;
        }
        t = -b - MathF.Sqrt(h);
        return t >= 0f && t <= maxT;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        // The start is tested against the whole capsule first. Testing each end sphere alone would
        // let a ray that starts in the middle of the capsule report an end sphere from within.
        if (r <= 0f || Vector3.DistanceSquared(ClosestOnSegment(a, b, o), o) <= r * r)
        {
            return false;
        }
        float best = float.PositiveInfinity;
        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            // The side of the cylinder around the axis, kept where its foot lies between the two ends.
            Vector3 oa = o - a;
            float bard = Vector3.Dot(ba, d);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa);
            float oaoa = oa.LengthSquared();
            float qa = baba - (bard * bard);
            float qb = (baba * rdoa) - (baoa * bard);
            float qc = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            float h = (qb * qb) - (qa * qc);
            // A ray almost parallel to the axis makes qa vanish, so the side is skipped and only
            // the end spheres can be met.
            if (qa > Epsilon * baba && h >= 0f)
            {
                float side = (-qb - MathF.Sqrt(h)) / qa;
                // This is the foot of the hit along the axis, scaled by baba: 0 is at a and baba
                // is at b, which saves a division.
                float y = baoa + (side * bard);
                if (side >= 0f && y > 0f && y < baba)
                {
                    best = side;
                }
            }
        }
        if (RaySphere(o, d, a, r, maxT, out float ta) && ta < best)
        {
            best = ta;
        }
        if (baba > Epsilon && RaySphere(o, d, b, r, maxT, out float tb) && tb < best)
        {
            best = tb;
        }
        // The side hit has not been held to maxT until here, while RaySphere has already checked
        // its own. The negated form also turns away NaN.
        if (!(best <= maxT))
        {
            return false;
        }
        t = best;
        Vector3 p = o + (d * t);
        normal = Vector3.Normalize(p - ClosestOnSegment(a, b, p));
        return true;
    }

    /// <summary>
    /// Clips the ray against three pairs of planes in the box's frame. tMin is the latest entry and
    /// tMax the earliest exit. With extents of 1, a start at (-5, 0, 0) and direction +X, the X
    /// planes give 4 and 6, so t = 4 and the local normal is -X. The extents are passed apart from
    /// the box so that SphereCastBox can hand in grown ones.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 extents, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        Vector3 lo = box.ToBox(o);
        Vector3 ld = box.ToBoxDirection(d);
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float p = lo[i];
            float dir = ld[i];
            float e = extents[i];
            // A ray parallel to this pair of planes never crosses them, so it misses if it starts
            // outside them and is otherwise not limited by them. Skipping the division also avoids
            // 0 / 0 for a start exactly on a plane.
            if (MathF.Abs(dir) < Epsilon)
            {
                if (p < -e || p > e)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-e - p) / dir;
            float t2 = (e - p) / dir;
            // The entry face is the negative one unless the ray runs down the axis, when the swap
            // makes it the positive one.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        // Starting inside (or no entering face) is no hit.
        if (axis < 0 || tMin < 0f || tMin > maxT)
        {
            return false;
        }
        t = tMin;
        Vector3 local = Vector3.Zero;
        local[axis] = sign;
        normal = box.FromBoxDirection(local);
        return true;
    }

    // A sphere swept against a box is a ray against the box grown by the radius with rounded edges and corners.
    private static bool SphereCastBox(in WorldShape box, Vector3 o, Vector3 d, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        Vector3 lo = box.ToBox(o);
        if (Vector3.DistanceSquared(Vector3.Clamp(lo, -box.Extents, box.Extents), lo) <= radius * radius)
        {
            return false;
        }
        if (!RayBox(in box, box.Extents + new Vector3(radius), o, d, maxT, out float tf, out Vector3 nf))
        {
            return false;
        }
        // The hit on the grown box, seen against the original extents, tells which part was met.
        // With extents of 1 and radius 0.5, (1.5, 0.3, 0) is beyond on one axis, so the flat face
        // is right. (1.5, 1.2, 0) is beyond on two, where the grown box has a square edge that the
        // rounded shape lacks.
        Vector3 p = box.ToBox(o + (d * tf));
        int outside = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(p[i]) > box.Extents[i])
            {
                outside++;
            }
        }
        if (outside <= 1)
        {
            t = tf;
            normal = nf;
            return true;
        }
        // Near an edge or corner: the rounded part is the twelve edges swept by the radius.
        float best = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        Vector3 e = box.Extents;
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3;
            int v = (axis + 2) % 3;
            // The two bits of k choose the signs on the other two axes, giving the four edges
            // parallel to this one. The capsules' round ends also cover the corners.
            for (int k = 0; k < 4; k++)
            {
                Vector3 a = Vector3.Zero;
                a[u] = (k & 1) == 0 ? -e[u] : e[u];
                a[v] = (k & 2) == 0 ? -e[v] : e[v];
                Vector3 b = a;
                a[axis] = -e[axis];
                b[axis] = e[axis];
                if (RayCapsule(o, d, box.FromBox(a), box.FromBox(b), radius, maxT, out float te, out Vector3 ne) && te < best)
                {
                    best = te;
                    bestNormal = ne;
                }
            }
        }
        if (!(best <= maxT))
        {
            return false;
        }
        t = best;
        normal = bestNormal;
        return true;
    }

    // Ericson, Real-Time Collision Detection 5.1.9.
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            // Both segments are points, and dividing by either squared length must be avoided.
            return r.LengthSquared();
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // Parallel segments have no single closest pair, so s starts at 0 and is corrected
                // below if t leaves its range. For X spans 0 to 2 and 5 to 7, t comes to -2.5, is
                // set to 0, and s becomes 1, giving a squared distance of 9.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    // The distance from a point moving along a segment to a box is convex in the segment's parameter, so a golden
    // section search finds its least value.
    private static float SegmentBoxDistanceSquared(in WorldShape box, Vector3 a, Vector3 b)
    {
        Vector3 la = box.ToBox(a);
        Vector3 lb = box.ToBox(b);
        Vector3 e = box.Extents;
        float lo = 0f;
        float hi = 1f;
        const float Ratio = 0.618034f;
        float x1 = hi - (Ratio * (hi - lo));
        float x2 = lo + (Ratio * (hi - lo));
        float f1 = PointBox(Vector3.Lerp(la, lb, x1), e);
        float f2 = PointBox(Vector3.Lerp(la, lb, x2), e);
        // Each round keeps 0.618 of the interval and reuses one of the two samples, so one new
        // distance is needed. Forty rounds shrink it to about 4e-9 of its length. The loop ends
        // early once both samples lie in the box.
        for (int i = 0; i < 40 && (f1 > 0f || f2 > 0f); i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Ratio * (hi - lo));
                f1 = PointBox(Vector3.Lerp(la, lb, x1), e);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Ratio * (hi - lo));
                f2 = PointBox(Vector3.Lerp(la, lb, x2), e);
            }
        }
        // The samples only approach the segment's ends, so these are measured directly in case the
        // least distance is there.
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(PointBox(la, e), PointBox(lb, e)));
    }

    private static float PointBox(Vector3 local, Vector3 e) => Vector3.DistanceSquared(Vector3.Clamp(local, -e, e), local);

    // Separating axes: the six face normals and the nine edge cross products.
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Vector3 between = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], between, in a, in b) || Separates(axesB[i], between, in a, in b))
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product close to zero, whose direction is
                // mostly rounding error. The face normals already cover that case.
                if (axis.LengthSquared() > 1e-6f && Separates(axis, between, in a, in b))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The axis need not have unit length, as both sides of the comparison scale with it.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 between, in WorldShape a, in WorldShape b)
    {
        float ra = Reach(axis, in a);
        float rb = Reach(axis, in b);
        return MathF.Abs(Vector3.Dot(between, axis)) > ra + rb;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. A box with extents of 1 turned 45 degrees
    /// about Z reaches about 1.414 along X.
    /// </summary>
    private static float Reach(Vector3 axis, in WorldShape box) =>
        (box.Extents.X * MathF.Abs(Vector3.Dot(axis, box.AxisX))) +
        (box.Extents.Y * MathF.Abs(Vector3.Dot(axis, box.AxisY))) +
        (box.Extents.Z * MathF.Abs(Vector3.Dot(axis, box.AxisZ)));
}

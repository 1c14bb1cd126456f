/*
 * Answers whether two ColliderShape values touch and where a ray first enters one. Overlaps
 * rejects distant pairs by their bounding spheres, then compares squared distances for rounded
 * shapes or runs a separating-axis test for two boxes. Raycast picks a routine by shape kind and
 * gives distance 0 on a miss. No state is kept between calls. Box axes must be unit length and
 * mutually perpendicular, and ray directions unit length, because the formulas leave out the
 * matching divisions.
 */
using System.Numerics;

namespace Engine;

/// <summary>Exact overlap and ray tests between world-space collider shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with lengths, squared lengths and direction components alike, so its effect differs
    /// by place: against a squared length it means about 0.001 units.
    /// </summary>
    private const float Epsilon = 1e-6f;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        var reach = a.Bound + b.Bound;
        // The strict comparison lets exactly touching spheres through to the exact tests, which
        // count touching as overlap too. With bounds 1 and 2, centres 4 apart give 16 > 9 and stop
        // here.
        if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach) return false;

        // Spheres are capsules with a zero-length segment, so three cases cover every pair.
        var aBox = a.Kind == ShapeKind.Box;
        var bBox = b.Kind == ShapeKind.Box;
        if (aBox && bBox) return BoxesOverlap(in a, in b);
        if (aBox) return RoundedSegmentTouchesBox(in b, in a);
        if (bBox) return RoundedSegmentTouchesBox(in a, in b);
        var r = a.Radius + b.Radius;
        return SqDistanceSegmentSegment(a.A, a.B, b.A, b.B) <= r * r;
    }

    private static bool RoundedSegmentTouchesBox(in ColliderShape round, in ColliderShape box)
    {
        var r2 = round.Radius * round.Radius;
        // A sphere needs one closest-point query, which spares it the iterative segment search.
        if (round.Kind == ShapeKind.Sphere) return SqDistancePointBox(round.Center, in box) <= r2;
        return SqDistanceSegmentBox(round.A, round.B, in box) <= r2;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment this short counts as the point a, which also keeps the division below away
        // from zero.
        if (len2 < Epsilon * Epsilon) return a;
        // The clamp keeps the result between the ends: for a = (0,0,0), b = (2,0,0) and p =
        // (3,1,0), t is 6 / 4 = 1.5, cut to 1, which gives b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds s and t in 0..1 for the closest points p1 + d1 * s and p2 + d2 * t. Segments with a
    /// squared length up to Epsilon are treated as points, so neither a nor e is divided by when it
    /// is near zero.
    /// </summary>
    public static float SqDistanceSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator shrinks towards zero as the segments become parallel, so the
                // threshold scales with both lengths. Parallel segments have many closest pairs,
                // and s = 0 serves as a start for solving t.
                s = denom > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end. For (0,0,0)-(2,0,0) and (1,1,0)-(1,3,0), t comes out as -0.5, becomes
                // 0, s is 0.5 and the squared distance is 1.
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
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    public static Vector3 ClosestPointOnBox(Vector3 p, in ColliderShape box)
    {
        // Measures the offset along each box axis and clamps it to the half-size there. A point
        // inside is unchanged by the clamps, so its distance to the box is zero.
        var d = p - box.Center;
        var x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Extents.X, box.Extents.X);
        var y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Extents.Y, box.Extents.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Extents.Z, box.Extents.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    public static float SqDistancePointBox(Vector3 p, in ColliderShape box) => Vector3.DistanceSquared(p, ClosestPointOnBox(p, in box));

    /// <summary>
    /// Distance from a box to the points of a segment is convex along the segment, so a ternary search finds
    /// its minimum; a segment crossing the box ends at zero either way.
    /// </summary>
    public static float SqDistanceSegmentBox(Vector3 a, Vector3 b, in ColliderShape box)
    {
        float lo = 0f, hi = 1f;
        var ab = b - a;
        // Each pass keeps two thirds of the interval, so about 29 passes reach the tolerance and
        // 40 is only a ceiling.
        for (var i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            // On a tie the minimum lies between the two probes, so dropping the part above m2
            // cannot lose it.
            if (SqDistancePointBox(a + ab * m1, in box) <= SqDistancePointBox(a + ab * m2, in box)) hi = m2;
            else lo = m1;
        }
        var best = SqDistancePointBox(a + ab * ((lo + hi) * 0.5f), in box);
        // The search midpoint never lands exactly on an end, so both ends are measured as well.
        return MathF.Min(best, MathF.Min(SqDistancePointBox(a, in box), SqDistancePointBox(b, in box)));
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face normals and the 9 edge cross products.</summary>
    public static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> au = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bu = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ae = stackalloc float[3] { a.Extents.X, a.Extents.Y, a.Extents.Z };
        Span<float> be = stackalloc float[3] { b.Extents.X, b.Extents.Y, b.Extents.Z };
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
        {
            // Row i, column j holds the cosine between axis i of a and axis j of b; the later
            // tests index both tables this way.
            rot[i * 3 + j] = Vector3.Dot(au[i], bu[j]);
            // The epsilon keeps near-parallel edges from producing a false separating axis.
            absRot[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + Epsilon;
        }
        }

        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, au[0]), Vector3.Dot(d, au[1]), Vector3.Dot(d, au[2]) };

        for (var i = 0; i < 3; i++)
        {
            // Half-width of b projected on axis i of a. A box with half-sizes of 1 turned 45
            // degrees about Z reaches about 1.414 along X.
            var rb = be[0] * absRot[i * 3] + be[1] * absRot[i * 3 + 1] + be[2] * absRot[i * 3 + 2];
            if (MathF.Abs(t[i]) > ae[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ae[0] * absRot[j] + ae[1] * absRot[3 + j] + ae[2] * absRot[6 + j];
            // Projects the centre offset on axis j of b, using its components t in the frame of a.
            var dist = t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j];
            if (MathF.Abs(dist) > ra + be[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The tested axis is the cross product of edge i of a and edge j of b. It is
                // perpendicular to both edges, so only the other two half-sizes of each box
                // contribute. It is not normalised, since both sides of the comparison scale
                // alike.
                var ra = ae[i1] * absRot[i2 * 3 + j] + ae[i2] * absRot[i1 * 3 + j];
                var rb = be[j1] * absRot[i * 3 + j2] + be[j2] * absRot[i * 3 + j1];
                var dist = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Where a ray enters the shape. A ray starting inside a shape does not hit it.</summary>
    public static bool Raycast(in Ray ray, in ColliderShape shape, out float distance, out Vector3 normal)
    {
        // Ray stores an exact zero for a direction too short to normalise, so an exact comparison
        // is enough.
        if (ray.Direction == Vector3.Zero)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        return shape.Kind switch
        {
            ShapeKind.Sphere => RaySphere(ray.Origin, ray.Direction, shape.Center, shape.Radius, out distance, out normal),
            ShapeKind.Capsule => RayCapsule(ray.Origin, ray.Direction, in shape, out distance, out normal),
            _ => RayBox(ray.Origin, ray.Direction, in shape, out distance, out normal),
        };
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = o - center;
        var c = m.LengthSquared() - radius * radius;
        var b = Vector3.Dot(m, d);
        // A start inside or on the sphere is a miss, and so is a ray heading away from its centre.
        if (c <= 0f || b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From 5 units away, aimed at the centre of a sphere
        // of radius 1, b = -5, c = 24 and disc = 1, so the distance is 4.
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        normal = SafeNormalize(o + d * distance - center, -d);
        return true;
    }

    /// <summary>A capsule is the union of its two end spheres and the cylinder between them; the ray enters the nearest one first.</summary>
    private static bool RayCapsule(Vector3 o, Vector3 d, in ColliderShape s, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var r2 = s.Radius * s.Radius;
        // The whole capsule is checked first, because a ray starting in the cylinder part could
        // otherwise report entering an end sphere from within.
        if (Vector3.DistanceSquared(o, ClosestPointOnSegment(o, s.A, s.B)) <= r2) return false;

        var found = false;
        if (RaySphere(o, d, s.A, s.Radius, out var t, out var n)) { distance = t; normal = n; found = true; }
        if (RaySphere(o, d, s.B, s.Radius, out t, out n) && t < distance) { distance = t; normal = n; found = true; }

        var axis = s.B - s.A;
        var len = axis.Length();
        if (len > Epsilon)
        {
            axis /= len;
            var rel = o - s.A;
            // Removing the part along the axis turns the cylinder into a circle test. dPerp is
            // usually shorter than 1, so this quadratic keeps its leading factor a.
            var dPerp = d - axis * Vector3.Dot(d, axis);
            var mPerp = rel - axis * Vector3.Dot(rel, axis);
            var a = dPerp.LengthSquared();
            // A ray running almost along the axis is left to the end spheres.
            if (a > Epsilon)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r2;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    t = (-b - MathF.Sqrt(disc)) / a;
                    // The quadratic describes an endless cylinder, so the hit counts only between
                    // the two segment ends.
                    var along = Vector3.Dot(rel + d * t, axis);
                    if (t >= 0f && along >= 0f && along <= len && t < distance)
                    {
                        distance = t;
                        normal = SafeNormalize(mPerp + dPerp * t, -d);
                        found = true;
                    }
                }
            }
        }
        // Infinity served only as the starting value for the nearest-hit comparisons.
        if (!found) distance = 0f;
        return found;
    }

    /// <summary>
    /// Cuts the ray against three pairs of parallel faces; tMin is the latest entry and tMax the
    /// earliest exit. With half-size 1, starting at x = -5 along +X, the entry is 4, the exit 6 and
    /// the normal -X.
    /// </summary>
    private static bool RayBox(Vector3 o, Vector3 d, in ColliderShape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = o - box.Center;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var (axis, extent) = i switch
            {
                0 => (box.AxisX, box.Extents.X),
                1 => (box.AxisY, box.Extents.Y),
                _ => (box.AxisZ, box.Extents.Z),
            };
            var lo = Vector3.Dot(rel, axis);
            var ld = Vector3.Dot(d, axis);
            // A ray parallel to these faces either misses outright or is not limited by them.
            if (MathF.Abs(ld) < Epsilon)
            {
                if (MathF.Abs(lo) > extent) return false;
                continue;
            }
            var t1 = (-extent - lo) / ld;
            var t2 = (extent - lo) / ld;
            // A ray running against the axis meets the far face first, so the two distances are
            // put in order.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = ld > 0f ? -axis : axis;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // A negative entry means the box surrounds the origin or lies behind it. Starting on a
        // face and heading inward still hits at distance 0, unlike a sphere.
        if (tMin < 0f || tMax < 0f) return false;
        distance = tMin;
        normal = enterAxis;
        return true;
    }

    /// <summary>
    /// Returns the fallback for vectors no longer than about 1e-6, as when a zero-radius sphere is
    /// hit at its centre.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len2 = v.LengthSquared();
        return len2 > 1e-12f ? v / MathF.Sqrt(len2) : fallback;
    }
}

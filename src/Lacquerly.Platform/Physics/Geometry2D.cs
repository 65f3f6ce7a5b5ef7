/*
 * Answers whether a point lies in an outline, whether two outlines meet, and where a ray first
 * enters one, using only the arguments passed in. Overlaps rejects on bounds first, then picks a
 * circle or edge-by-edge test, with Contains settling the cases where no edge is touched. Raycast
 * also starts with Contains, so its later steps can assume an origin outside the shape.
 * PhysicsWorld calls Overlaps on swept pairs each step and Raycast with a direction it has already
 * normalized.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// Exact point, overlap and ray tests on world outlines. Polygons may be concave (nail outlines are): two outlines
/// overlap when an edge of one crosses an edge of the other or one lies wholly inside the other, which needs no
/// convex decomposition.
/// </summary>
internal static class Geometry2D
{
    public static bool Contains(ColliderShape s, Vector2 p)
    {
        if (s.IsCircle) return Vector2.DistanceSquared(s.Centre, p) <= s.Radius * s.Radius;
        if (s.PathCount == 0 || !s.Bounds.Contains(p)) return false;
        bool inside = false;
        // The inside flag is shared by all paths, so a point within an outer path and a hole flips
        // twice and ends outside.
        for (int path = 0; path < s.PathCount; path++)
        {
            int start = s.PathStarts[path], n = s.PathLengths[path];
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = s.Points[start + i];
                var b = s.Points[start + j];
                // Counts edges crossed by a horizontal line running right from p. The uneven >
                // tests give a vertex level with p to one side only, and skip horizontal edges, so
                // the division never sees zero. For a square from (0,0) to (2,2) and p (1,1), only
                // the edge at x = 2 flips the flag.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                    inside = !inside;
            }
        }
        return inside;
    }

    public static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        // The empty test must come first: Clear resets only counts, so the path arrays read below
        // may still hold an earlier outline.
        if (a.IsEmpty || b.IsEmpty || !a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Centre, b.Centre) <= r * r;
        }
        if (a.IsCircle) return CircleOverlapsPaths(a.Centre, a.Radius, b);
        if (b.IsCircle) return CircleOverlapsPaths(b.Centre, b.Radius, a);

        for (int pa = 0; pa < a.PathCount; pa++)
        {
            int sa = a.PathStarts[pa], na = a.PathLengths[pa];
            for (int i = 0, j = na - 1; i < na; j = i++)
            {
                var a0 = a.Points[sa + j];
                var a1 = a.Points[sa + i];
                for (int pb = 0; pb < b.PathCount; pb++)
                {
                    int sb = b.PathStarts[pb], nb = b.PathLengths[pb];
                    for (int k = 0, l = nb - 1; k < nb; l = k++)
                        if (SegmentsIntersect(a0, a1, b.Points[sb + l], b.Points[sb + k])) return true;
                }
            }
        }
        // No edges cross: either one outline holds the other whole, or they are apart.
        return Contains(b, a.Points[a.PathStarts[0]]) || Contains(a, b.Points[b.PathStarts[0]]);
    }

    private static bool CircleOverlapsPaths(Vector2 c, float r, ColliderShape poly)
    {
        // Catches a circle deep inside the polygon, farther than its radius from every edge.
        if (Contains(poly, c)) return true;
        float r2 = r * r;
        for (int path = 0; path < poly.PathCount; path++)
        {
            int start = poly.PathStarts[path], n = poly.PathLengths[path];
            for (int i = 0, j = n - 1; i < n; j = i++)
                if (DistanceSquaredToSegment(c, poly.Points[start + j], poly.Points[start + i]) <= r2) return true;
        }
        return false;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment, and a zero-length segment falls back to
        // a. For p (5,1) and a segment (0,0) to (4,0), t is 1.25, clamped to 1, giving 2.
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        // Each sign tells which side of one segment's line an endpoint of the other lies on; zero
        // means on the line.
        float d1 = Cross(q2 - q1, p1 - q1);
        float d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1);
        float d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Touching ends and collinear overlaps count as intersecting, but only if the point also
        // falls within the segment's extent.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    /// <summary>
    /// Only a box test, so p must already be known to lie on the line through a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The nearest point where a ray from <paramref name="origin"/> along the unit <paramref name="dir"/> enters the
    /// outline, within <paramref name="maxDistance"/>. A zero direction only finds outlines that hold the origin.
    /// </summary>
    public static bool Raycast(ColliderShape s, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -dir;
        if (s.IsEmpty) return false;
        if (Contains(s, origin)) return true;
        if (dir == Vector2.Zero) return false;

        if (s.IsCircle)
        {
            var m = origin - s.Centre;
            float b = Vector2.Dot(m, dir);
            float c = m.LengthSquared() - s.Radius * s.Radius;
            float disc = b * b - c;
            // The origin is outside here, so b > 0 means the ray heads away, and a negative disc
            // means its line misses.
            if (b > 0 || disc < 0) return false;
            // The smaller root is the entry point; this form needs a unit dir. From (-3,0) along
            // (1,0) to a unit circle at zero, b is -3, disc is 1 and t is 2.
            float t = -b - MathF.Sqrt(disc);
            if (t < 0 || t > maxDistance) return false;
            distance = t;
            normal = Vector2.Normalize(origin + dir * t - s.Centre);
            return true;
        }

        float best = float.PositiveInfinity;
        Vector2 bestNormal = default;
        for (int path = 0; path < s.PathCount; path++)
        {
            int start = s.PathStarts[path], n = s.PathLengths[path];
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = s.Points[start + j];
                var e = s.Points[start + i] - a;
                float denom = Cross(dir, e);
                if (MathF.Abs(denom) < 1e-12f) continue; // parallel to the edge
                var ao = a - origin;
                // Solves origin + dir * t = a + e * u. With origin zero, dir (1,0), a (2,-1) and e
                // (0,4), denom is 4, t is 2 and u is 0.25.
                float t = Cross(ao, e) / denom;
                float u = Cross(ao, dir) / denom;
                if (t < 0 || u < 0 || u > 1 || t >= best) continue;
                best = t;
                var nrm = new Vector2(-e.Y, e.X);
                // Paths may wind either way, so the normal is turned to face the ray.
                if (Vector2.Dot(nrm, dir) > 0) nrm = -nrm;
                bestNormal = nrm;
            }
        }
        // The infinity test is needed because an unlimited maxDistance would otherwise let a miss
        // through.
        if (best > maxDistance || float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = bestNormal.LengthSquared() > 0 ? Vector2.Normalize(bestNormal) : -dir;
        return true;
    }
}

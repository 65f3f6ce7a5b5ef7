using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// A collider's outline in world space, rebuilt from its transform whenever it is needed: either a circle or a set
/// of closed paths (several paths follow the even-odd rule, so an inner path cuts a hole).
/// </summary>
internal sealed class ColliderShape
{
    public bool IsCircle;
    public Vector2 Centre;
    public float Radius;

    public Vector2[] Points = new Vector2[8];
    public int PointCount;
    public int[] PathStarts = new int[2];
    public int[] PathLengths = new int[2];
    public int PathCount;

    public Rect Bounds;

    public void Clear()
    {
        IsCircle = false;
        PointCount = 0;
        PathCount = 0;
        Bounds = default;
    }

    public void SetCircle(Vector2 centre, float radius)
    {
        Clear();
        IsCircle = true;
        Centre = centre;
        Radius = MathF.Abs(radius);
        Bounds = new Rect(centre.X - Radius, centre.Y - Radius, Radius * 2f, Radius * 2f);
    }

    /// <summary>Adds one closed path; paths with fewer than three points outline nothing and are skipped.</summary>
    public void AddPath(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix4x4 toWorld)
    {
        if (local.Length < 3) return;
        if (Points.Length < PointCount + local.Length) Array.Resize(ref Points, Math.Max(PointCount + local.Length, Points.Length * 2));
        if (PathStarts.Length <= PathCount)
        {
            Array.Resize(ref PathStarts, PathStarts.Length * 2);
            Array.Resize(ref PathLengths, PathLengths.Length * 2);
        }
        PathStarts[PathCount] = PointCount;
        PathLengths[PathCount] = local.Length;
        PathCount++;
        foreach (var p in local)
        {
            var w = Vector3.Transform(new Vector3(p.X + offset.X, p.Y + offset.Y, 0f), toWorld);
            Points[PointCount++] = new Vector2(w.X, w.Y);
        }
        RecomputeBounds();
    }

    private void RecomputeBounds()
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < PointCount; i++)
        {
            var p = Points[i];
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
        }
        Bounds = PointCount == 0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public bool IsEmpty => !IsCircle && PathCount == 0;
}

using System.Numerics;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// One or more closed outlines in the object's own space. Concave outlines are fine; with several paths a point
/// is inside when an odd number of paths hold it, so a path inside another cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = [[new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)]];

    /// <summary>The first path. Setting it keeps the other paths.</summary>
    public Vector2[] Points
    {
        get => _paths.Length == 0 ? [] : _paths[0];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_paths.Length == 0) _paths = [value.ToArray()];
            else _paths[0] = value.ToArray();
        }
    }

    public int PathCount
    {
        get => _paths.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            int old = _paths.Length;
            Array.Resize(ref _paths, value);
            for (int i = old; i < value; i++) _paths[i] = [];
        }
    }

    public Vector2[] GetPath(int index) => _paths[index].ToArray();

    /// <summary>Sets path <paramref name="index"/>, adding empty paths before it when needed.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _paths.Length) PathCount = index + 1;
        _paths[index] = points.ToArray();
    }

    public void SetPaths(params Vector2[][] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        _paths = paths.Select(p => (p ?? throw new ArgumentException("a path is null", nameof(paths))).ToArray()).ToArray();
    }

    internal override void BuildShape(ColliderShape shape, in Matrix4x4 toWorld)
    {
        foreach (var path in _paths) shape.AddPath(path, Offset, toWorld);
    }
}

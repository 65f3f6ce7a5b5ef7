using System.Numerics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// Keeps this object's sprite mask picture, and the outline of its polygon collider, those of a nail's mask as
/// the player changes the nail's shape and length: the item container clips its items to the nail, and the drop
/// area is the nail's own outline. The object sits where the nail's mask sits. An optional <see cref="hint"/>
/// picture is stretched over the mask's whole picture, so the outline cuts it edge to edge.
/// </summary>
public sealed class FollowNailMask : Component
{
    /// <summary>Rows of the mask picture the outline samples, top to bottom.</summary>
    public const int OutlineRows = 24;

    public SpriteMask source;

    /// <summary>A picture to lay over the whole nail (the drop area's light), on a child of this object.</summary>
    public SpriteRenderer? hint;

    [DoNotClone] private Sprite? _followed;
    [DoNotClone] private readonly Dictionary<Sprite, Vector2[]> _outlines = new(ReferenceEqualityComparer.Instance);

    protected override void OnActivated() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var sprite = source?.Sprite;
        if (sprite is null || ReferenceEquals(sprite, _followed)) return;
        _followed = sprite;
        if (GetComponent<SpriteMask>() is { } mask) mask.Sprite = sprite;
        if (hint?.Sprite is { } picture)
        {
            var to = sprite.LocalBounds;
            var from = picture.LocalBounds;
            if (from.Width > 0f && from.Height > 0f)
            {
                hint.Transform.LocalScale = new Vector3(to.Width / from.Width, to.Height / from.Height, 1f);
                hint.Transform.LocalPosition = new Vector3(to.Center.X - from.Center.X * to.Width / from.Width,
                    to.Center.Y - from.Center.Y * to.Height / from.Height, 0f);
            }
        }
        if (GetComponent<PolygonCollider2D>() is { } outline)
        {
            if (!_outlines.TryGetValue(sprite, out var points))
                _outlines[sprite] = points = Outline(sprite, source!.AlphaCutoff);
            if (points.Length >= 3) outline.Points = points;
            else Engine.Log.Error($"'{Transform.Path}': nail mask '{sprite.Name}' has no shape to follow");
        }
    }

    /// <summary>
    /// The outline of the picture's opaque part in its own units: the left ends of sampled rows from the bottom up,
    /// then their right ends from the top down. Nails have no holes or bays across a row, so this is their shape.
    /// </summary>
    public static Vector2[] Outline(Sprite sprite, float alphaCutoff)
    {
        var tex = sprite.Texture;
        var rect = sprite.Rect;
        int x0 = (int)rect.X, y0 = (int)rect.Y, w = (int)rect.Width, h = (int)rect.Height;
        byte cutoff = (byte)Math.Clamp(alphaCutoff * 255f, 0f, 254f);
        ReadOnlySpan<Platform.Mathematics.Color32> pixels = tex.Pixels;

        var rows = new List<(float Y, int Left, int Right)>();
        int bottom = -1, top = -1;
        for (int y = 0; y < h; y++)
            if (RowEnds(pixels, tex.Width, x0, y0 + y, w, cutoff, out _, out _))
            {
                if (bottom < 0) bottom = y;
                top = y;
            }
        if (bottom < 0) return [];
        for (int k = 0; k <= OutlineRows; k++)
        {
            int y = bottom + (int)MathF.Round((top - bottom) * k / (float)OutlineRows);
            if (RowEnds(pixels, tex.Width, x0, y0 + y, w, cutoff, out int left, out int right))
                rows.Add((y + 0.5f, left, right + 1));
        }

        var px = sprite.Pivot * new Vector2(w, h);
        Vector2 Local(float x, float y) => new((x - px.X) / sprite.PixelsPerUnit, (y - px.Y) / sprite.PixelsPerUnit);
        var points = new List<Vector2>(rows.Count * 2);
        foreach (var r in rows) points.Add(Local(r.Left, r.Y));
        for (int i = rows.Count - 1; i >= 0; i--) points.Add(Local(rows[i].Right, rows[i].Y));
        return points.ToArray();
    }

    private static bool RowEnds(ReadOnlySpan<Platform.Mathematics.Color32> pixels, int stride, int x0, int y, int w, byte cutoff, out int left, out int right)
    {
        left = right = -1;
        int row = stride * y + x0;
        for (int x = 0; x < w; x++)
            if (pixels[row + x].A > cutoff)
            {
                left = x;
                break;
            }
        if (left < 0) return false;
        for (int x = w - 1; x >= left; x--)
            if (pixels[row + x].A > cutoff)
            {
                right = x;
                break;
            }
        return true;
    }
}

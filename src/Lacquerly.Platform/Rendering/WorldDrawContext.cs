using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering;

/// <summary>What a world drawable draws through: the current camera's mapping and the frame's draw list.</summary>
public sealed class WorldDrawContext
{
    internal WorldDrawContext(DrawList list) => List = list;

    /// <summary>What <see cref="MaskSetFor"/> answers when no mask covers the sorting order.</summary>
    internal const int NoMasks = -2;

    public DrawList List { get; }

    /// <summary>The camera being drawn.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>World point to window pixels (top-left origin) for the camera being drawn.</summary>
    public Func<Vector3, Vector2> WorldToWindow { get; internal set; } = v => new Vector2(v.X, v.Y);

    /// <summary>
    /// Chooses the mask set for a command of this sorting order (set by the render system), or
    /// <see cref="NoMasks"/> when no mask covers it.
    /// </summary>
    internal Func<int, int> MaskSetFor { get; set; } = _ => -1;

    /// <summary>Adds a sprite drawn with the given world matrix (its local bounds come from the sprite).</summary>
    public void AddSprite(Sprite sprite, Matrix4x4 world, Color tint, bool flipX, bool flipY, int sortingOrder,
        SpriteMaskInteraction mask, object? source)
    {
        int set = mask == SpriteMaskInteraction.None ? -1 : MaskSetFor(sortingOrder);
        if (set == NoMasks)
        {
            // Inside no mask at all there is nothing to see; outside of none, everything.
            if (mask == SpriteMaskInteraction.VisibleInsideMask) return;
            set = -1;
        }
        var b = sprite.LocalBounds;
        var p0 = WorldToWindow(Vector3.Transform(new Vector3(b.XMin, b.YMin, 0), world));
        var p1 = WorldToWindow(Vector3.Transform(new Vector3(b.XMin, b.YMax, 0), world));
        var p2 = WorldToWindow(Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), world));
        var p3 = WorldToWindow(Vector3.Transform(new Vector3(b.XMax, b.YMin, 0), world));
        var tex = sprite.Texture;
        var r = sprite.Rect;
        float u0 = r.XMin / tex.Width, u1 = r.XMax / tex.Width, v0 = r.YMin / tex.Height, v1 = r.YMax / tex.Height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        List.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = tex,
            P0 = p0, P1 = p1, P2 = p2, P3 = p3,
            Uv0 = new Vector2(u0, v0), Uv1 = new Vector2(u0, v1), Uv2 = new Vector2(u1, v1), Uv3 = new Vector2(u1, v0),
            Tint = tint,
            MaskSet = set,
            Mask = set < 0 ? MaskMode.None : mask == SpriteMaskInteraction.VisibleInsideMask ? MaskMode.VisibleInside : MaskMode.VisibleOutside,
            Source = source,
        });
    }
}

/*
 * Keeps the picture, tint, order and mask choice of one sprite in the world and turns them into a
 * draw command on request. Activation registers the component with the engine's rendering and
 * deactivation removes it. AddDrawCommands passes the current property values on, so a change
 * shows the next time commands are gathered.
 */
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Rendering;

public enum SpriteMaskInteraction
{
    None,
    /// <summary>
    /// When no mask covers the sorting order, this choice draws nothing, while VisibleOutsideMask
    /// draws the whole sprite.
    /// </summary>
    VisibleInsideMask,
    VisibleOutsideMask,
}

/// <summary>Draws a sprite in the world at its transform, tinted, in sorting-order sequence.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, IHasColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public int SortingLayer { get; set; }
    /// <summary>
    /// Flips only swap texture coordinates, so the quad and WorldBounds stay put even with an
    /// off-centre pivot.
    /// </summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>World-space rectangle of the sprite (axis-aligned bounds of its corners).</summary>
    public Rect WorldBounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var b = Sprite.LocalBounds;
            var m = Transform.LocalToWorld;
            // Rotation makes all four corners necessary: a centred 1×1 sprite turned 45° puts c0
            // and c1 both at x = 0, and only c2 and c3 reveal the width of about 1.41.
            var c0 = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(b.XMin, b.YMin, 0), m);
            var c1 = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(b.XMax, b.YMax, 0), m);
            var c2 = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(b.XMin, b.YMax, 0), m);
            var c3 = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(b.XMax, b.YMin, 0), m);
            float x0 = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
            float x1 = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
            float y0 = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
            float y1 = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    protected internal override void OnActivated() => Engine.Rendering.Register(this);

    protected internal override void OnDeactivated() => Engine.Rendering.Unregister(this);

    public void AddDrawCommands(WorldDrawContext context)
    {
        if (Sprite is null || Color.A <= 0f) return;
        context.AddSprite(Sprite, Transform.LocalToWorld, Color, FlipX, FlipY, SortingOrder, MaskInteraction, this);
    }
}

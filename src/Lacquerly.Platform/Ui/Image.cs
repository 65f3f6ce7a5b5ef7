using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Ui;

public enum ImageType
{
    Simple,

    /// <summary>Nine parts: corners keep their size, edges and centre stretch (<see cref="Image.SliceBorder"/>).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, cut along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Draws a sprite (or a plain colour when it has none) in its rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0 = from the left (horizontal) or bottom (vertical); 1 = from the right or top.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the picture inside the rectangle with its own proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: the fixed borders in sprite pixels (left, bottom, right, top).</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Sliced images: canvas pixels per sprite pixel for the borders.</summary>
    public float SliceScale { get; set; } = 1f;

    public override Vector2 PreferredSize => Sprite is null ? base.PreferredSize : new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);

    /// <summary>Makes the rectangle the size of the sprite in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(true, Sprite.Rect.Width);
        RectTransform.SetSizeWithCurrentAnchors(false, Sprite.Rect.Height);
    }

    /// <summary>The texture region of the sprite in 0..1 coordinates (the whole unit square without a sprite).</summary>
    private Rect UvRect()
    {
        if (Sprite is null) return new Rect(0, 0, 1, 1);
        var t = Sprite.Texture;
        var r = Sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    protected internal override void AddDrawCommands(UiDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var world = rt.LocalToWorld;
        var uv = UvRect();
        var texture = Sprite?.Texture;

        if (Type == ImageType.Sliced && Sprite is not null && SliceBorder != Vector4.Zero)
        {
            AddSliced(context, world, rect, uv, texture!, color);
            return;
        }

        if (PreserveAspect && Sprite is not null && Sprite.Rect.Height > 0 && rect.Height > 0)
            rect = FitAspect(rect, Sprite.Rect.Width / Sprite.Rect.Height);

        if (Type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f) return;
            bool fromEnd = FillOrigin == 1;
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = rect.Width * f, uw = uv.Width * f;
                rect = fromEnd ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
                uv = fromEnd ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : uv with { Width = uw };
            }
            else
            {
                float h = rect.Height * f, uh = uv.Height * f;
                rect = fromEnd ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
                uv = fromEnd ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : uv with { Height = uh };
            }
        }
        context.AddQuad(world, rect, uv, texture, color, this);
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    private void AddSliced(UiDrawContext context, in Matrix4x4 world, Rect rect, Rect uv, Texture2D texture, Color color)
    {
        var b = SliceBorder; // left, bottom, right, top in sprite pixels
        var sr = Sprite!.Rect;
        float scale = SliceScale > 0f ? SliceScale : 1f;
        float left = b.X * scale, bottom = b.Y * scale, right = b.Z * scale, top = b.W * scale;
        // A rectangle smaller than its borders shrinks them evenly instead of folding over.
        if (left + right > rect.Width && left + right > 0)
        {
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > rect.Height && bottom + top > 0)
        {
            float k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [uv.XMin, uv.XMin + b.X / sr.Width * uv.Width, uv.XMax - b.Z / sr.Width * uv.Width, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + b.Y / sr.Height * uv.Height, uv.YMax - b.W / sr.Height * uv.Height, uv.YMax];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var part = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            if (part.Width <= 0f || part.Height <= 0f) continue;
            var partUv = new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
            context.AddQuad(world, part, partUv, texture, color, this);
        }
    }
}

using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// Everything one frame draws, in order, in window pixels (origin top-left, y down). The engine builds it;
/// the backend only draws it. Texture coordinates run 0..1 with v = 0 at the texture's first (bottom) row,
/// which is also the first row the backend uploads, so no flip is needed anywhere.
/// </summary>
public sealed class DrawList
{
    public Color ClearColor { get; set; } = Color.Black;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public List<DrawCommand> Commands { get; } = new();

    /// <summary>Mask pictures; a command's mask set is a union of some of them.</summary>
    public List<MaskShape> Masks { get; } = new();

    /// <summary>Each entry lists indices into <see cref="Masks"/>.</summary>
    public List<int[]> MaskSets { get; } = new();

    public void Clear()
    {
        Commands.Clear();
        Masks.Clear();
        MaskSets.Clear();
    }
}

public enum DrawKind
{
    Quad,
    Text,
}

public enum MaskMode
{
    None,
    VisibleInside,
    VisibleOutside,
}

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One textured quad or one text block. Corners are bottom-left, top-left, top-right, bottom-right of the
/// picture as the player sees it (after rotation, mirroring and scale).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture; // null = plain colour
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Tint;
    public int MaskSet; // index into DrawList.MaskSets, -1 = none
    public MaskMode Mask;

    /// <summary>Scissor rectangle in window pixels (x, y = top-left corner), or null.</summary>
    public Rect? Clip;

    // Text only
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public Color OutlineColor;
    public float OutlineWidth;

    /// <summary>Size of the text box in window pixels before rotation (the corners give its placement).</summary>
    public Vector2 BoxSize;

    /// <summary>Something that made the command (for tests and diagnostics).</summary>
    public object? Source;
}

/// <summary>A mask picture placed on the screen: its texels with alpha above the cutoff let masked commands show.</summary>
public struct MaskShape
{
    public Texture2D Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public float AlphaCutoff;
}

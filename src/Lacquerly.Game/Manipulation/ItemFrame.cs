using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// Keeps an item's selection frame around its picture, whatever the picture's size, and its handles on the
/// frame's corners and edges at one size on screen, so a tiny sticker still has handles a finger can take and a
/// big gem does not wear huge ones. Works only while the frame shows.
/// </summary>
public sealed class ItemFrame : Component
{
    /// <summary>The item's picture the frame goes around.</summary>
    public SpriteRenderer itemPicture;

    /// <summary>The frame art; it is shown at whatever density puts its line around the picture.</summary>
    public Sprite framePicture;

    /// <summary>Share of the frame art's side between its edge and the middle of its line, on each side.</summary>
    public float lineInset;

    /// <summary>How far outside the picture the line runs, as a share of the picture's half side.</summary>
    public float margin = 0.1f;

    public Transform[] handles = [];

    /// <summary>Where each handle sits: -1..1 of the frame's half side on each axis (1, 1 is the upper right corner).</summary>
    public Vector2[] anchors = [];

    /// <summary>A handle's side in world units (its icon is one unit at scale 1).</summary>
    public float handleSize = 0.42f;

    /// <summary>How far a handle's centre stands outside the line, as a share of its side.</summary>
    public float handleOutset = 0.3f;

    [DoNotClone] private Sprite? _shown;

    protected override void OnActivated() => Layout();

    protected override void OnFrame() => Layout();

    private void Layout()
    {
        var picture = itemPicture?.Sprite;
        if (picture is null || framePicture is null) return;
        var own = Transform.LocalScale;
        float fx = MathF.Abs(own.X), fy = MathF.Abs(own.Y);
        if (fx <= 0f || fy <= 0f) return;

        // The picture in the frame's own units, and the half side of the square line around it.
        var b = picture.LocalBounds;
        var centre = new Vector2(b.Center.X / fx, b.Center.Y / fy);
        float half = MathF.Max(b.Width / 2f / fx, b.Height / 2f / fy) * (1f + margin);
        FitFramePicture(half);

        var lossy = Transform.LossyScale;
        float lx = MathF.Abs(lossy.X), ly = MathF.Abs(lossy.Y);
        if (lx <= 0f || ly <= 0f) return;
        var handleScale = new Vector3(handleSize / lx, handleSize / ly, 1f);
        var outset = new Vector2(handleSize * handleOutset / lx, handleSize * handleOutset / ly);
        int n = Math.Min(handles.Length, anchors.Length);
        for (int i = 0; i < n; i++)
        {
            if (handles[i] is not { } h) continue;
            var a = anchors[i];
            h.LocalScale = handleScale;
            h.LocalPosition = new Vector3(centre.X + a.X * (half + outset.X), centre.Y + a.Y * (half + outset.Y), 0f);
        }
    }

    private void FitFramePicture(float half)
    {
        if (GetComponent<SpriteRenderer>() is not { } renderer) return;
        float linePixels = framePicture.Rect.Width * (0.5f - lineInset);
        float ppu = linePixels / half;
        if (_shown is { } s && ReferenceEquals(renderer.Sprite, s) && MathF.Abs(s.PixelsPerUnit - ppu) <= ppu * 1e-4f) return;
        _shown = new Sprite(framePicture.Texture, framePicture.Rect, framePicture.Pivot, ppu, framePicture.Name);
        renderer.Sprite = _shown;
    }
}

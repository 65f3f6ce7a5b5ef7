using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using Color = Lacquerly.Platform.Mathematics.Color;

namespace Lacquerly.Game.Paint;

/// <summary>
/// A nail the player paints with a finger. A stroke does not lay down a flat colour: through the brush mask it
/// copies the pixels of the chosen colour texture (the reference image) onto the nail texture, so painting
/// reveals a gradient or pattern exactly where the brush passes and only where the colour texture is opaque.
/// <para>
/// The stamp works straight on the canvas texture's pixels and remembers the rectangle it touched; each painted
/// frame then marks that rectangle and applies once, so only the touched part goes to the graphics card. The
/// pixels that come out are the same as copying the whole canvas into <see cref="cur_colors"/>, stamping there
/// and writing it all back.
/// </para>
/// <para>
/// <see cref="cur_colors"/> is the working copy for callers that want one: reading it takes a copy of the canvas
/// as it is now; from then on <see cref="MarkPixelToChange"/> writes into that copy and
/// <see cref="ApplyMarkedPixelChanges"/> writes the whole copy back, as a whole-canvas working copy would.
/// The next <see cref="PenBrush"/> starts from the canvas again (a fresh copy) and drops a copy that was never
/// applied.
/// </para>
/// </summary>
public sealed partial class Drawable : Component
{
    // The pen settings of the paint settings panel; strokes keep to the brush mask whatever they say.
    public static Color Pen_Colour = new(1f, 0f, 0f, 1f);
    public static int Pen_Width = 3;

    public Action<Vector2>? current_brush;
    public bool Reset_Canvas_On_Play = true;
    public Sprite? drawable_sprite;
    public Texture2D? drawable_texture;

    /// <summary>The last stroke point in canvas pixels; (0, 0) means the stroke has none yet.</summary>
    public Vector2 previous_drag_position;

    public bool no_drawing_on_current_drag;

    /// <summary>The brush shape; set by the brush-size control, which then calls <see cref="OnCheckChangePenBrush"/>.</summary>
    public Sprite? Brush;

    /// <summary>The brush mask: the brush texture's pixels bottom row first; only the alpha matters.</summary>
    public Color32[]? CutomeBrushColor;

    /// <summary>Half the brush texture's width: the stamp reaches W pixels left and W − 1 right of its centre.</summary>
    public int customBrushWidth;

    /// <summary>The blank nail a reset returns to.</summary>
    public Sprite? defaultImage;

    /// <summary>Reset to fully transparent instead of to <see cref="defaultImage"/>.</summary>
    public bool textureImplement;

    public Color32[]? defaultImageColorsArray;
    public Texture2D? referenceImageTexture;
    public Color32[]? referenceImageColorsArray;
    public DrawingSettings? DrawingSettings;

    [DoNotClone] private Color32[]? _workingCopy;
    [DoNotClone] private bool _workingCopyOut;
    [DoNotClone] private PolygonCollider2D? _collider;

    // Rectangle written since the last apply (inclusive bounds); empty while _dirtyMaxX < _dirtyMinX.
    [DoNotClone] private int _dirtyMinX = int.MaxValue, _dirtyMinY = int.MaxValue, _dirtyMaxX = int.MinValue, _dirtyMaxY = int.MinValue;

    // Per brush row, the first and last column with a non-zero alpha, so stamps skip the empty corners.
    [DoNotClone] private Color32[]? _extentsOf;
    [DoNotClone] private int _extentsWidth;
    [DoNotClone] private int[] _rowFirst = [];
    [DoNotClone] private int[] _rowLast = [];
    [DoNotClone] private bool _rowsSolid;
    [DoNotClone] private readonly List<(int X, int Y)> _centres = new();
    [DoNotClone] private int[] _coverage = [];

    /// <summary>Working copy of the canvas (see the class remarks): a copy of the canvas taken when first read.</summary>
    public Color32[] cur_colors
    {
        get
        {
            var canvas = drawable_texture;
            if (canvas is null) return [];
            if (!_workingCopyOut || _workingCopy is null || _workingCopy.Length != canvas.Width * canvas.Height)
            {
                if (_workingCopy is null || _workingCopy.Length != canvas.Width * canvas.Height)
                    _workingCopy = new Color32[canvas.Width * canvas.Height];
                canvas.GetPixels32(_workingCopy);
                _workingCopyOut = true;
            }
            return _workingCopy;
        }
        set
        {
            _workingCopy = value;
            _workingCopyOut = value is not null;
        }
    }

    protected override void OnCreated()
    {
        current_brush = PenBrush;
        _collider = GetComponent<PolygonCollider2D>();
        drawable_sprite = GetComponent<SpriteRenderer>()?.Sprite ?? GetComponent<Image>()?.Sprite ?? drawable_sprite;
        if (drawable_sprite is null)
        {
            Engine.Log.Error($"paint surface '{Transform.Path}' has no nail sprite; it stays unpaintable");
            return;
        }
        var canvas = drawable_sprite.Texture;
        drawable_texture = canvas;

        if (defaultImage is not null && SameSize(defaultImage.Texture, "reset picture"))
            defaultImageColorsArray = defaultImage.Texture.GetPixels32();
        else
            defaultImageColorsArray = canvas.GetPixels32(); // no blank nail authored: a reset returns to the nail as it was made
        if (textureImplement) Array.Clear(defaultImageColorsArray);
        if (Reset_Canvas_On_Play) ResetCanvas();

        // The reference image starts as the canvas itself, taken after the reset, so that strokes before a colour
        // is chosen change nothing visible. A close-up nail comes to life only when its finger is first opened;
        // a colour the paint settings gave it before then is the one the player expects to paint, so it stays.
        if (referenceImageTexture is null || referenceImageColorsArray is null || !SameSize(referenceImageTexture, "colour texture"))
        {
            referenceImageTexture = canvas;
            referenceImageColorsArray = canvas.GetPixels32();
        }
    }

    protected override void OnStart()
    {
        if (Brush is not null) InitCutomeBrush(Brush.Texture);
        else Engine.Log.Warn($"paint surface '{Transform.Path}' has no brush yet; strokes paint nothing until one is set");
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // A frame can pass without a physics step; a release must end the stroke all the same, or a quick lift and
        // press elsewhere would join the two with a line.
        if (!input.GetMouseButton(0)) EndStroke();

        var collider = _collider;
        if (collider is null || !collider.IsActiveAndEnabled || drawable_texture is null) return;
        if (!input.MouseOverWindow && !input.GetMouseButton(0)) return; // no pointer over the game: nothing to paint
        var camera = Camera.Main(Engine);
        if (camera is null) return;
        var screen = input.MousePosition;
        if (Engine.Events.IsPointerOverUi(screen)) return; // a panel or slider over the nail takes the pointer
        var world3 = camera.ScreenToWorldPoint(screen);
        var world = new Vector2(world3.X, world3.Y);
        if (!collider.OverlapPoint(world)) return;

        if (input.GetMouseButton(0) && !no_drawing_on_current_drag)
        {
            current_brush?.Invoke(world);
            if (DrawingSettings is { } settings)
            {
                if (settings.Replace_Color && settings.brush is not null) settings.brush.SetActive(false);
                settings.Replace_Color = true;
            }
        }
        else
        {
            EndStroke();
        }
    }

    protected override void OnPhysicsStep()
    {
        // The stroke ends with the button, wherever the pointer is then.
        if (!Engine.Input.GetMouseButton(0)) EndStroke();
    }

    private void EndStroke()
    {
        previous_drag_position = Vector2.Zero;
        no_drawing_on_current_drag = false;
    }

    /// <summary>One stroke step at a world point: a stamp, or a line of stamps from the previous point.</summary>
    public void PenBrush(Vector2 world_point)
    {
        if (drawable_texture is null) return;
        var p = WorldToPixelCoordinates(world_point);
        _workingCopyOut = false; // a fresh start from the canvas as it is
        if (previous_drag_position.LengthSquared() < 1e-10f) CustomePixelsToColour(p, Pen_Width, Pen_Colour, 0);
        else ColourBetween(previous_drag_position, p, Pen_Width, Pen_Colour);
        ApplyMarkedPixelChanges();
        previous_drag_position = p;
    }

    /// <summary>
    /// The canvas pixel under a world point, as whole numbers (an exact half goes to the even one). The point is
    /// brought into the surface's own space, which undoes every scale, turn and move of the surface and of its
    /// parents at once; from there the sprite's own pixels per unit give the pixel, whatever the close-up zoom.
    /// </summary>
    public Vector2 WorldToPixelCoordinates(Vector2 world_position)
    {
        var sprite = drawable_sprite;
        if (sprite is null) return Vector2.Zero;
        var local = Transform.InverseTransformPoint(new Vector3(world_position.X, world_position.Y, 0f));
        var bounds = sprite.LocalBounds;
        if (!(bounds.Width > 0f) || !(bounds.Height > 0f)) return Vector2.Zero;
        float pixelsPerUnitX = sprite.Rect.Width / bounds.Width;
        float pixelsPerUnitY = sprite.Rect.Height / bounds.Height;
        float x = MathF.Round((local.X - bounds.XMin) * pixelsPerUnitX, MidpointRounding.ToEven);
        float y = MathF.Round((local.Y - bounds.YMin) * pixelsPerUnitY, MidpointRounding.ToEven);
        return new Vector2(x, y);
    }

    /// <summary>Stamps along the segment; <paramref name="width"/> and <paramref name="color"/> do not change the stamp.</summary>
    public void ColourBetween(Vector2 start_point, Vector2 end_point, int width, Color color)
    {
        float distance = Vector2.Distance(start_point, end_point);
        float step = 1f / distance; // two equal points: infinity, so one stamp at the start
        if (_workingCopyOut || drawable_texture is null || CutomeBrushColor is null || customBrushWidth <= 0)
        {
            for (float t = 0f; t <= 1f; t += step)
                CustomePixelsToColour(PointAlong(start_point, end_point, Math.Clamp(t, 0f, 1f)), width, color, 0);
            return;
        }
        // Every stamp writes a pixel's own reference value, so the order of the stamps does not matter and the
        // segment can be painted as the union of its stamps, each pixel once.
        _centres.Clear();
        for (float t = 0f; t <= 1f; t += step)
        {
            var c = PointAlong(start_point, end_point, Math.Clamp(t, 0f, 1f));
            var centre = ((int)c.X, (int)c.Y);
            if (_centres.Count == 0 || _centres[^1] != centre) _centres.Add(centre);
        }
        StampUnion(drawable_texture, customBrushWidth, CutomeBrushColor);
    }

    /// <summary>The point a + (b − a) × t, one component at a time, as the stroke walks it.</summary>
    public static Vector2 PointAlong(Vector2 a, Vector2 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// The stamp: the 2W × 2W brush mask centred on a canvas pixel. Columns outside the canvas are skipped but
    /// still use up their mask entries; rows outside it are dropped by the per-pixel rule.
    /// </summary>
    public void CustomePixelsToColour(Vector2 center_pixel, int pen_thickness, Color color_of_pen, int slpashIndex)
    {
        var canvas = drawable_texture;
        var mask = CutomeBrushColor;
        if (canvas is null || mask is null) return;
        int w = customBrushWidth;
        if (w <= 0) return;
        int cx = (int)center_pixel.X, cy = (int)center_pixel.Y;

        if (_workingCopyOut)
        {
            StampOneByOne(canvas.Width, cx, cy, w, mask, color_of_pen);
            return;
        }
        StampFast(canvas, cx, cy, w, mask);
    }

    /// <summary>The per-pixel rule: pixel (x, y) takes the reference image's pixel where the mask and the reference allow.</summary>
    public void MarkPixelToChange(int x, int y, Color color)
    {
        var canvas = drawable_texture;
        var reference = referenceImageColorsArray;
        if (canvas is null || reference is null) return;
        long i = (long)canvas.Width * y + x;
        int count = canvas.Width * canvas.Height;
        if (i < 0 || i >= count || i >= reference.Length) return;
        if (color.A == 0f) return;
        var source = reference[i];
        if (source.A != 255) return;
        if (_workingCopyOut && _workingCopy is not null)
        {
            _workingCopy[i] = source;
            return;
        }
        canvas.Pixels[(int)i] = source;
        int px = (int)(i % canvas.Width), py = (int)(i / canvas.Width);
        GrowDirty(px, py, px, py);
    }

    /// <summary>Makes the stroke's changes visible: uploads the touched rectangle (or the whole working copy).</summary>
    public void ApplyMarkedPixelChanges()
    {
        var canvas = drawable_texture;
        if (canvas is null) return;
        if (_workingCopyOut && _workingCopy is not null)
        {
            if (_workingCopy.Length == canvas.Width * canvas.Height) canvas.SetPixels32(_workingCopy);
            else Engine.Log.Error($"paint surface '{Transform.Path}': working copy has {_workingCopy.Length} pixels, the canvas {canvas.Width * canvas.Height}; not applied");
            _workingCopyOut = false;
            ClearDirty();
            canvas.Apply();
            return;
        }
        if (_dirtyMaxX < _dirtyMinX) return;
        canvas.MarkChanged(new RectInt(_dirtyMinX, _dirtyMinY, _dirtyMaxX - _dirtyMinX + 1, _dirtyMaxY - _dirtyMinY + 1));
        ClearDirty();
        canvas.Apply();
    }

    /// <summary>The colour texture being painted: its pixels are read once here. Called whenever a colour is chosen.</summary>
    public void ChangePenPattern(Sprite sprite)
    {
        if (sprite is null) return;
        if (drawable_texture is not null && !SameSize(sprite.Texture, "colour texture")) return;
        referenceImageTexture = sprite.Texture;
        referenceImageColorsArray = sprite.Texture.GetPixels32();
    }

    /// <summary>Builds the brush mask from a brush texture: only the alpha is kept, on a fixed red.</summary>
    public void InitCutomeBrush(Texture2D texture)
    {
        if (texture is null) return;
        var mask = texture.GetPixels32();
        for (int i = 0; i < mask.Length; i++)
        {
            byte a = mask[i].A;
            mask[i] = a == 0 ? new Color32(0, 0, 0, 0) : new Color32(255, 0, 0, a);
        }
        CutomeBrushColor = mask;
        customBrushWidth = texture.Width / 2;
        if (texture.Width != texture.Height || texture.Width % 2 != 0)
            Engine.Log.Warn($"brush '{texture.Name}' is {texture.Width}×{texture.Height}; brushes are square with an even side");
    }

    public void OnCheckChangePenBrush()
    {
        if (Brush is not null) InitCutomeBrush(Brush.Texture);
    }

    /// <summary>Returns the canvas to the blank nail (or to transparent).</summary>
    public void ResetCanvas()
    {
        var canvas = drawable_texture;
        var blank = defaultImageColorsArray;
        if (canvas is null || blank is null) return;
        if (blank.Length != canvas.Width * canvas.Height)
        {
            Engine.Log.Error($"paint surface '{Transform.Path}': reset picture has {blank.Length} pixels, the canvas {canvas.Width * canvas.Height}; not reset");
            return;
        }
        canvas.SetPixels32(blank);
        canvas.Apply();
    }

    /// <summary>Paints the whole nail at once with the reference image.</summary>
    public void SetReferenceImageComplete()
    {
        var canvas = drawable_texture;
        var reference = referenceImageColorsArray;
        if (canvas is null || reference is null) return;
        if (reference.Length != canvas.Width * canvas.Height)
        {
            Engine.Log.Error($"paint surface '{Transform.Path}': colour texture has {reference.Length} pixels, the canvas {canvas.Width * canvas.Height}; not painted");
            return;
        }
        canvas.SetPixels32(reference);
        canvas.Apply();
    }

    private bool SameSize(Texture2D other, string what)
    {
        var canvas = drawable_texture ?? drawable_sprite?.Texture;
        if (canvas is null || (other.Width == canvas.Width && other.Height == canvas.Height)) return true;
        Engine.Log.Error($"paint surface '{Transform.Path}': {what} '{other.Name}' is {other.Width}×{other.Height}, the nail {canvas.Width}×{canvas.Height}; ignored");
        return false;
    }
}

using System.Runtime.InteropServices;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The pixels a change of paint replaced: the smallest rectangle holding every changed pixel, and that
/// rectangle's pixels as they were (bottom row first). Undoing swaps them with the canvas, so the patch then
/// holds the pixels the change made, and redoing swaps them back: one buffer serves both ways.
/// </summary>
public sealed class PaintPatch
{
    public PaintPatch(RectInt area, Color32[] pixels)
    {
        Area = area;
        Pixels = pixels;
    }

    public RectInt Area { get; }

    /// <summary>The pixels of <see cref="Area"/> that are not on the canvas now.</summary>
    public Color32[] Pixels { get; }

    public long Bytes => (long)Pixels.Length * 4;

    /// <summary>Exchanges <see cref="Pixels"/> with the canvas's pixels of <see cref="Area"/> and shows the result.</summary>
    public void SwapWith(Texture2D canvas)
    {
        var pixels = canvas.Pixels;
        int w = Area.Width;
        for (int row = 0; row < Area.Height; row++)
        {
            var onCanvas = pixels.Slice((Area.Y + row) * canvas.Width + Area.X, w);
            var kept = Pixels.AsSpan(row * w, w);
            for (int i = 0; i < w; i++) (onCanvas[i], kept[i]) = (kept[i], onCanvas[i]);
        }
        canvas.MarkChanged(Area);
        canvas.Apply();
    }
}

/// <summary>
/// Watches the open nail's canvas: it keeps the pixels as they were when last settled, and when the canvas has
/// changed since (a stroke, a fill, anything that writes it) hands out the change as a <see cref="PaintPatch"/>
/// of the changed rectangle alone. The settled copy is the one whole canvas it holds.
/// </summary>
public sealed class NailPaintWatch
{
    private Texture2D? _canvas;
    private Color32[] _settled = [];
    private int _settledVersion = -1;

    public Texture2D? Canvas => _canvas;

    /// <summary>Starts watching <paramref name="canvas"/> as it is now.</summary>
    public void Begin(Texture2D canvas)
    {
        _canvas = canvas;
        if (_settled.Length != canvas.Width * canvas.Height) _settled = new Color32[canvas.Width * canvas.Height];
        canvas.CopyPixels(_settled);
        _settledVersion = canvas.Version;
    }

    public void End()
    {
        _canvas = null;
        _settledVersion = -1;
    }

    /// <summary>The change since the last settle, or null when no pixel differs; either way the canvas is settled as it is now.</summary>
    public PaintPatch? TakeChange()
    {
        var canvas = _canvas;
        if (canvas is null || canvas.Version == _settledVersion) return null;
        _settledVersion = canvas.Version;
        var now = canvas.Pixels;
        // Compared as whole words, a row at a time.
        var nowWords = MemoryMarshal.Cast<Color32, int>(now);
        var settledWords = MemoryMarshal.Cast<Color32, int>(_settled.AsSpan());
        int width = canvas.Width;
        int minX = int.MaxValue, maxX = -1, minY = -1, maxY = -1;
        for (int y = 0; y < canvas.Height; y++)
        {
            var row = nowWords.Slice(y * width, width);
            var before = settledWords.Slice(y * width, width);
            if (row.SequenceEqual(before)) continue;
            if (minY < 0) minY = y;
            maxY = y;
            int first = 0;
            while (row[first] == before[first]) first++;
            int last = width - 1;
            while (row[last] == before[last]) last--;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
        }
        if (maxY < 0) return null;
        var area = new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
        var kept = new Color32[area.Width * area.Height];
        for (int row = 0; row < area.Height; row++)
        {
            int at = (area.Y + row) * width + area.X;
            _settled.AsSpan(at, area.Width).CopyTo(kept.AsSpan(row * area.Width));
            now.Slice(at, area.Width).CopyTo(_settled.AsSpan(at, area.Width));
        }
        return new PaintPatch(area, kept);
    }

    /// <summary>Undoes or redoes <paramref name="patch"/> on the watched canvas and settles the result.</summary>
    public void Swap(PaintPatch patch)
    {
        var canvas = _canvas;
        if (canvas is null) return;
        patch.SwapWith(canvas);
        var area = patch.Area;
        var now = canvas.Pixels;
        for (int row = 0; row < area.Height; row++)
        {
            int at = (area.Y + row) * canvas.Width + area.X;
            now.Slice(at, area.Width).CopyTo(_settled.AsSpan(at, area.Width));
        }
        _settledVersion = canvas.Version;
    }
}

using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Game.Tests.Paint;

/// <summary>
/// The nail stroke done the long way, as an oracle for the paint surface: every step copies the whole canvas,
/// stamps pixel by pixel through the per-pixel rule and writes the whole canvas back.
/// </summary>
internal sealed class DrawableLiteral
{
    private readonly int _width;
    private readonly int _height;
    private readonly Color32[] _reference;
    private readonly Color32[] _mask;
    private readonly int _halfWidth;
    private Vector2 _previous;

    public DrawableLiteral(int width, int height, Color32[] canvas, Color32[] reference, Color32[] brushPixels, int brushWidth)
    {
        _width = width;
        _height = height;
        Canvas = (Color32[])canvas.Clone();
        _reference = (Color32[])reference.Clone();
        _mask = brushPixels.Select(c => c.A == 0 ? new Color32(0, 0, 0, 0) : new Color32(255, 0, 0, c.A)).ToArray();
        _halfWidth = brushWidth / 2;
    }

    public Color32[] Canvas { get; private set; }

    public void EndStroke() => _previous = Vector2.Zero;

    /// <summary>One stroke step at canvas pixel <paramref name="p"/>.</summary>
    public void PenBrush(Vector2 p)
    {
        var cur = (Color32[])Canvas.Clone();
        if (_previous.LengthSquared() < 1e-10f) Stamp(cur, p);
        else
        {
            float d = Vector2.Distance(_previous, p);
            float step = 1f / d;
            for (float t = 0f; t <= 1f; t += step)
                Stamp(cur, _previous + (p - _previous) * Math.Clamp(t, 0f, 1f));
        }
        Canvas = cur;
        _previous = p;
    }

    private void Stamp(Color32[] cur, Vector2 centre)
    {
        int w = _halfWidth, cx = (int)centre.X, cy = (int)centre.Y, k = 0;
        for (int y = cy - w; y < cy + w; y++)
            for (int x = cx - w; x < cx + w; x++)
            {
                if (x >= 0 && x < _width) Mark(cur, x, y, _mask[k].A / 255f);
                k++;
            }
    }

    private void Mark(Color32[] cur, int x, int y, float alpha)
    {
        int i = _width * y + x;
        if (i < 0 || i >= _width * _height || alpha == 0f || _reference[i].A != 255) return;
        cur[i] = _reference[i];
    }
}

using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Color = Lacquerly.Platform.Mathematics.Color;

namespace Lacquerly.Game.Paint;

/// <summary>The brush stamp: one stamp at a time, or the union of a segment's stamps for brushes whose rows are unbroken.</summary>
public sealed partial class Drawable
{
    private void StampOneByOne(int canvasWidth, int cx, int cy, int w, Color32[] mask, Color pen)
    {
        int k = 0;
        for (int y = cy - w; y < cy + w; y++)
        {
            for (int x = cx - w; x < cx + w; x++)
            {
                if (x >= 0 && x < canvasWidth)
                {
                    float alpha = k < mask.Length ? mask[k].A / 255f : 0f;
                    MarkPixelToChange(x, y, pen with { A = alpha });
                }
                k++;
            }
        }
    }

    // The same pixels as StampOneByOne, a row at a time: a pixel changes when its mask entry has alpha and the
    // reference pixel is fully opaque, and then it becomes that reference pixel. Rows outside the canvas are
    // the ones the per-pixel rule would drop (with x inside, the index is inside exactly when y is).
    private void StampFast(Texture2D canvas, int cx, int cy, int w, Color32[] mask)
    {
        var reference = referenceImageColorsArray;
        if (reference is null) return;
        int width = canvas.Width, height = canvas.Height;
        int side = 2 * w;
        if (reference.Length < width * height) return;
        EnsureExtents(mask, side);

        var pixels = canvas.Pixels;
        int left = cx - w, bottom = cy - w;
        int rowFrom = Math.Max(0, -bottom), rowTo = Math.Min(side, height - bottom); // mask rows inside the canvas
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (int r = rowFrom; r < rowTo; r++)
        {
            int first = _rowFirst[r], last = _rowLast[r];
            if (last < first) continue;
            int colFrom = Math.Max(first, -left), colTo = Math.Min(last, width - 1 - left);
            if (colTo < colFrom) continue;
            int y = bottom + r;
            int rowBase = width * y + left;
            int maskBase = r * side;
            bool any = false;
            for (int c = colFrom; c <= colTo; c++)
            {
                int m = maskBase + c;
                if ((uint)m >= (uint)mask.Length || mask[m].A == 0) continue;
                int i = rowBase + c;
                var source = reference[i];
                if (source.A != 255) continue;
                pixels[i] = source;
                int x = left + c;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                any = true;
            }
            if (any)
            {
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        if (maxX >= minX) GrowDirty(minX, minY, maxX, maxY);
    }

    // The union of the stamps at _centres. Where every mask row is one unbroken run of painting entries (round
    // and square brushes), each canvas row is covered by runs counted in a difference array and each covered
    // pixel is tested once; other masks are stamped one by one.
    private void StampUnion(Texture2D canvas, int w, Color32[] mask)
    {
        int side = 2 * w;
        EnsureExtents(mask, side);
        if (!_rowsSolid || referenceImageColorsArray is not { } reference || reference.Length < canvas.Width * canvas.Height)
        {
            foreach (var (cx, cy) in _centres) StampFast(canvas, cx, cy, w, mask);
            return;
        }
        int width = canvas.Width, height = canvas.Height;
        int yFrom = int.MaxValue, yTo = int.MinValue, xFrom = int.MaxValue, xTo = int.MinValue;
        foreach (var (cx, cy) in _centres)
        {
            yFrom = Math.Min(yFrom, cy - w);
            yTo = Math.Max(yTo, cy + w - 1);
            xFrom = Math.Min(xFrom, cx - w);
            xTo = Math.Max(xTo, cx + w - 1);
        }
        yFrom = Math.Max(yFrom, 0);
        yTo = Math.Min(yTo, height - 1);
        xFrom = Math.Max(xFrom, 0);
        xTo = Math.Min(xTo, width - 1);
        if (yTo < yFrom || xTo < xFrom) return;
        if (_coverage.Length < width + 1) _coverage = new int[width + 1];
        var coverage = _coverage;
        var pixels = canvas.Pixels;
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (int y = yFrom; y <= yTo; y++)
        {
            Array.Clear(coverage, xFrom, xTo - xFrom + 2);
            bool anyRun = false;
            foreach (var (cx, cy) in _centres)
            {
                int r = y - (cy - w);
                if ((uint)r >= (uint)side) continue;
                int last = _rowLast[r];
                if (last < 0) continue;
                int a = Math.Max(cx - w + _rowFirst[r], 0), b = Math.Min(cx - w + last, width - 1);
                if (b < a) continue;
                coverage[a]++;
                coverage[b + 1]--;
                anyRun = true;
            }
            if (!anyRun) continue;
            int rowBase = y * width, depth = 0;
            bool wrote = false;
            for (int x = xFrom; x <= xTo; x++)
            {
                depth += coverage[x];
                if (depth <= 0) continue;
                var source = reference[rowBase + x];
                if (source.A != 255) continue;
                pixels[rowBase + x] = source;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                wrote = true;
            }
            if (wrote)
            {
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        if (maxX >= minX) GrowDirty(minX, minY, maxX, maxY);
    }

    private void EnsureExtents(Color32[] mask, int side)
    {
        if (ReferenceEquals(_extentsOf, mask) && _extentsWidth == side) return;
        _rowFirst = new int[side];
        _rowLast = new int[side];
        bool solid = true;
        for (int r = 0; r < side; r++)
        {
            int first = int.MaxValue, last = -1;
            for (int c = 0; c < side; c++)
            {
                int m = r * side + c;
                if (m >= mask.Length || mask[m].A == 0) continue;
                if (c < first) first = c;
                last = c;
            }
            _rowFirst[r] = last < 0 ? 0 : first;
            _rowLast[r] = last;
            for (int c = first; c <= last && solid; c++)
            {
                int m = r * side + c;
                if (m >= mask.Length || mask[m].A == 0) solid = false;
            }
        }
        _rowsSolid = solid;
        _extentsOf = mask;
        _extentsWidth = side;
    }

    private void GrowDirty(int minX, int minY, int maxX, int maxY)
    {
        if (minX < _dirtyMinX) _dirtyMinX = minX;
        if (minY < _dirtyMinY) _dirtyMinY = minY;
        if (maxX > _dirtyMaxX) _dirtyMaxX = maxX;
        if (maxY > _dirtyMaxY) _dirtyMaxY = maxY;
    }

    private void ClearDirty()
    {
        _dirtyMinX = _dirtyMinY = int.MaxValue;
        _dirtyMaxX = _dirtyMaxY = int.MinValue;
    }
}

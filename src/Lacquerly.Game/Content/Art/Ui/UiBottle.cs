using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>A glossy nail polish bottle, drawn standing on a point; used by the logo, backdrops and pack tiles.</summary>
public static class UiBottle
{
    /// <param name="cx">Centre of the bottle's base.</param>
    /// <param name="bottom">Where the bottle stands.</param>
    /// <param name="height">Height from base to the top of the cap.</param>
    /// <param name="tiltDegrees">Lean around the base point.</param>
    public static void Draw(SKCanvas canvas, float cx, float bottom, float height, SKColor polish, SKColor cap, float tiltDegrees = 0f, bool shadow = true)
    {
        float h = height;
        float bodyW = h * 0.62f, bodyH = h * 0.5f;
        float capW = h * 0.28f, capH = h * 0.44f;
        float neckW = h * 0.2f, neckH = h * 0.07f;

        canvas.Save();
        canvas.RotateDegrees(tiltDegrees, cx, bottom);

        var body = new SKRect(cx - bodyW / 2, bottom - bodyH, cx + bodyW / 2, bottom);
        using var bodyPath = UiPaint.RoundRect(body, bodyW * 0.26f);

        if (shadow)
        {
            using var floor = UiPaint.Fill(UiPaint.Radial(cx, bottom, bodyW * 0.7f, new SKColor(0x70, 0x20, 0x50, 70), SKColors.Transparent));
            canvas.Save();
            canvas.Scale(1f, 0.22f, cx, bottom);
            canvas.DrawCircle(cx, bottom, bodyW * 0.7f, floor);
            canvas.Restore();
            UiPaint.Shadow(canvas, bodyPath, h * 0.03f, h * 0.02f, new SKColor(0x60, 0x20, 0x40, 50));
        }

        // Neck, hidden under the cap but visible as a collar of glass.
        var neck = new SKRect(cx - neckW / 2, body.Top - neckH, cx + neckW / 2, body.Top + 2);
        using (var neckPaint = UiPaint.Fill(UiPaint.Linear(new SKPoint(neck.Left, 0), new SKPoint(neck.Right, 0),
                   UiColors.Lighter(polish, 0.5f), UiColors.Lighter(polish, 0.15f), UiColors.Darker(polish, 0.15f))))
            canvas.DrawRoundRect(neck, 3, 3, neckPaint);

        // Polish seen through glass: rich horizontal gradient with a darker core.
        using (var glass = UiPaint.Fill(UiPaint.Linear(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
                   UiColors.Lighter(polish, 0.25f), polish, UiColors.Darker(polish, 0.3f))))
            canvas.DrawPath(bodyPath, glass);

        canvas.Save();
        canvas.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        using (var depth = UiPaint.Fill(UiPaint.Vertical(body, UiColors.WithAlpha(SKColors.White, 0.22f), SKColors.Transparent, UiColors.WithAlpha(UiColors.Darker(polish, 0.5f), 0.35f))))
            canvas.DrawRect(body, depth);
        // Tall glass highlight on the left and a thin one on the right.
        var hl = new SKRect(body.Left + bodyW * 0.12f, body.Top + bodyH * 0.14f, body.Left + bodyW * 0.25f, body.Bottom - bodyH * 0.18f);
        using (var shine = UiPaint.Fill(UiPaint.Vertical(hl, UiColors.WithAlpha(SKColors.White, 0.85f), UiColors.WithAlpha(SKColors.White, 0.15f))))
            canvas.DrawRoundRect(hl, hl.Width / 2, hl.Width / 2, shine);
        var hl2 = new SKRect(body.Right - bodyW * 0.16f, body.Top + bodyH * 0.2f, body.Right - bodyW * 0.11f, body.Top + bodyH * 0.55f);
        using (var shine2 = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.45f)))
            canvas.DrawRoundRect(hl2, hl2.Width / 2, hl2.Width / 2, shine2);
        canvas.Restore();
        using (var rim = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Darker(polish, 0.45f), 0.7f), Math.Max(1f, h * 0.012f)))
            canvas.DrawPath(bodyPath, rim);

        // Cap: a tall glossy cylinder.
        var capRect = new SKRect(cx - capW / 2, neck.Top - capH + 2, cx + capW / 2, neck.Top + 2);
        using (var capPaint = UiPaint.Fill(UiPaint.Linear(new SKPoint(capRect.Left, 0), new SKPoint(capRect.Right, 0),
                   UiColors.Darker(cap, 0.2f), UiColors.Lighter(cap, 0.55f), cap, UiColors.Darker(cap, 0.4f))))
            canvas.DrawRoundRect(capRect, capW * 0.22f, capW * 0.22f, capPaint);
        var capShine = new SKRect(capRect.Left + capW * 0.26f, capRect.Top + capH * 0.08f, capRect.Left + capW * 0.4f, capRect.Bottom - capH * 0.1f);
        using (var cs = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.7f)))
            canvas.DrawRoundRect(capShine, capShine.Width / 2, capShine.Width / 2, cs);
        using (var capRim = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Darker(cap, 0.5f), 0.6f), Math.Max(1f, h * 0.01f)))
            canvas.DrawRoundRect(capRect, capW * 0.22f, capW * 0.22f, capRim);

        canvas.Restore();
    }
}

using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// One finger as drawn: a tapered, slightly knobbly tube from its knuckle to a rounded tip.
/// Angles tilt the tip to the right (clockwise on screen); coordinates are Skia's (y down).
/// </summary>
internal sealed record FingerShape(
    SKPoint Base, float Angle, float Length, float BaseWidth, float TipWidth, float NailScale,
    float[] Joints, float RootDepth = 0.14f)
{
    public SKPoint Dir => new(MathF.Sin(Angle * MathF.PI / 180f), -MathF.Cos(Angle * MathF.PI / 180f));

    /// <summary>Across the finger, pointing to its right-hand side on screen.</summary>
    public SKPoint Across => new(MathF.Cos(Angle * MathF.PI / 180f), MathF.Sin(Angle * MathF.PI / 180f));

    public float CapLength => TipWidth * 0.52f;

    public SKPoint At(float s, float side = 0f)
    {
        var d = Dir;
        var n = Across;
        var along = s * Length;
        var half = HalfWidth(s) * side;
        return new SKPoint(Base.X + d.X * along + n.X * half, Base.Y + d.Y * along + n.Y * half);
    }

    public float HalfWidth(float s)
    {
        var t = Math.Clamp(s, 0f, 1f);
        var w = BaseWidth + (TipWidth - BaseWidth) * t;
        // Joints are a touch wider than the bones between them.
        var bulge = 0f;
        foreach (var j in Joints)
            bulge += 0.03f * MathF.Exp(-MathF.Pow((s - j) / 0.09f, 2f));
        if (s < 0f)
            w *= 1f + Math.Min(0.25f, -s * 1.2f);
        return w / 2f * (1f + bulge);
    }

    /// <summary>The point at the very end of the fingertip.</summary>
    public SKPoint Apex
    {
        get
        {
            var end = At(1f);
            var d = Dir;
            return new SKPoint(end.X + d.X * CapLength, end.Y + d.Y * CapLength);
        }
    }

    public SKPath Outline()
    {
        var path = new SKPath();
        const int steps = 48;
        var s0 = -RootDepth;
        for (var i = 0; i <= steps; i++)
        {
            var s = s0 + (1f - s0) * i / steps;
            var p = At(s, -1f);
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        var end = At(1f);
        var d = Dir;
        var n = Across;
        const int capSteps = 24;
        for (var i = 1; i < capSteps; i++)
        {
            var a = MathF.PI * i / capSteps;
            var across = -MathF.Cos(a) * TipWidth / 2f * 1.0f;
            var along = MathF.Sin(a) * CapLength;
            path.LineTo(end.X + n.X * across + d.X * along, end.Y + n.Y * across + d.Y * along);
        }
        for (var i = steps; i >= 0; i--)
            path.LineTo(At(s0 + (1f - s0) * i / steps, 1f));
        path.Close();
        return path;
    }

    /// <summary>Where the nail canvas sits on this finger: its cuticle near the tip, facing along the finger.</summary>
    public NailPlacement Placement(float pictureHeight)
    {
        var apex = Apex;
        var d = Dir;
        var fromApex = (NailCanvas.CuticleY - NailCanvas.FreeEdgeY(0)) * NailScale + CapLength * 0.42f;
        var cuticle = new SKPoint(apex.X - d.X * fromApex, apex.Y - d.Y * fromApex);
        var up = (NailCanvas.CuticleY - NailCanvas.NailHeight / 2f) * NailScale;
        var centre = new SKPoint(cuticle.X + d.X * up, cuticle.Y + d.Y * up);
        return new NailPlacement(centre.X, pictureHeight - centre.Y, Angle == 0f ? 0f : -Angle, NailScale);
    }

    /// <summary>The matrix that takes nail-canvas pixels onto the picture (Skia coordinates).</summary>
    public SKMatrix NailMatrix(float pictureHeight)
    {
        var p = Placement(pictureHeight);
        var m = SKMatrix.CreateTranslation(-NailCanvas.NailWidth / 2f, -NailCanvas.NailHeight / 2f);
        m = m.PostConcat(SKMatrix.CreateScale(p.Scale, p.Scale));
        m = m.PostConcat(SKMatrix.CreateRotationDegrees(Angle));
        return m.PostConcat(SKMatrix.CreateTranslation(p.CentreX, pictureHeight - p.CentreY));
    }
}

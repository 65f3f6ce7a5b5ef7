using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The size rule of a placed item, shared by the pinch, the corner handle and the mouse wheel. An item's size is
/// its x scale. Past a bound it is set to the adjusted value just inside the range, which lets the next gesture
/// scale it again. The y scale follows in proportion, so an item the player stretched keeps its shape (one of
/// equal sides gets equal sides, as the rule has always given). The z scale stays as it is: items are flat, and a
/// zero there would leave nothing to invert when a point is brought into the item's space.
/// </summary>
internal static class ItemSize
{
    public static float Of(Transform t) => MathF.Abs(t.LocalScale.X);

    /// <summary>Multiplies x and y by <paramref name="factor"/>.</summary>
    public static void Multiply(Transform t, float factor)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X * factor, s.Y * factor, s.Z);
    }

    /// <summary>Above <paramref name="max"/> the size becomes <paramref name="adjustMax"/>; then below <paramref name="min"/>, <paramref name="adjustMin"/>.</summary>
    public static void Clamp(Transform t, float min, float max, float adjustMax, float adjustMin)
    {
        if (Of(t) > max) Set(t, adjustMax);
        if (Of(t) < min) Set(t, adjustMin);
    }

    private static void Set(Transform t, float size)
    {
        var s = t.LocalScale;
        float x = MathF.Abs(s.X);
        if (x <= 0f)
        {
            t.LocalScale = new Vector3(size, size, s.Z);
            return;
        }
        float ratio = size / x;
        t.LocalScale = new Vector3(MathF.CopySign(size, s.X), s.Y * ratio, s.Z);
    }
}

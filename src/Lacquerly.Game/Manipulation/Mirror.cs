using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// A flipped item is turned half about its own vertical axis, which mirrors it left to right and leaves its angle
/// on the nail alone. Whatever sets an item's angle afterwards keeps that half turn.
/// </summary>
internal static class Mirror
{
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>Turns <paramref name="t"/> half about its own vertical axis.</summary>
    public static void Flip(Transform t) => t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(HalfTurn, t.LocalRotation));

    /// <summary>The rotation shows the picture's back: it faces away from the camera.</summary>
    public static bool IsMirrored(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation).Z < 0f;

    /// <summary>A world rotation of <paramref name="degrees"/> about z that stays mirrored when <paramref name="mirrored"/>.</summary>
    public static Quaternion AtAngle(float degrees, bool mirrored)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Platform.Mathematics.MathUtil.Deg2Rad);
        return mirrored ? Quaternion.Concatenate(HalfTurn, turn) : turn;
    }
}

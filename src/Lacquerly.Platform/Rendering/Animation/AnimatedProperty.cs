namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Anchored position of an interface rectangle (ignored on a plain transform).</summary>
    AnchoredX,
    AnchoredY,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Local Euler angles in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,

    /// <summary>Colour channels of the object's tinted component (<see cref="Tweens.IHasColor"/>), 0..1.</summary>
    Alpha,
    ColorR,
    ColorG,
    ColorB,
}

namespace Lacquerly.Platform.Rendering.Particles;

/// <summary>Where particles are born.</summary>
public enum EmissionShape
{
    /// <summary>At the emitter, flying in a direction within the spread around the emit direction.</summary>
    Point,

    /// <summary>Anywhere inside a circle of the emitter's radius, flying outwards from its centre.</summary>
    Circle,

    /// <summary>On the rim of the circle, flying outwards.</summary>
    CircleEdge,
}

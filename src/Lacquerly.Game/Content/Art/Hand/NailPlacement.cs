namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// Where a 128 x 192 nail canvas goes on a picture: the canvas centre in picture pixels measured from the
/// picture's bottom-left corner, its counter-clockwise rotation in degrees and the picture pixels per canvas pixel.
/// </summary>
public readonly record struct NailPlacement(float CentreX, float CentreY, float RotationDegrees, float Scale);

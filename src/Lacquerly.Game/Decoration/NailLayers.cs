namespace Lacquerly.Game.Decoration;

/// <summary>
/// The drawing order inside one nail: each nail owns a band of sorting orders starting at its mask's back order,
/// and its mask cuts what lies in that band. The close-up nail's items are drawn in a layer of their own above
/// the world (their orders grow with every placement and selection); a snapshot on the hand is given orders in
/// its nail's band instead, so the hand's nail mask cuts it like the paint.
/// </summary>
public static class NailLayers
{
    public const int Colour = 1;
    public const int Pattern = 2;
    public const int Glow = 3;
    public const int Depth = 4;

    /// <summary>A snapshot's first item; later ones follow in the order they were drawn in the close-up.</summary>
    public const int FirstSnapshotItem = 5;

    /// <summary>The width of a nail's band on the hand: its mask covers the band's orders above its back order.</summary>
    public const int HandBand = 100;

    /// <summary>The sorting layer of live items (and their frames) in the close-up.</summary>
    public const int ItemsLayer = 1;

    /// <summary>The sorting layer of the sparkles, over everything else in the world.</summary>
    public const int EffectsLayer = 2;

    /// <summary>Items are drawn from this order up (the registry's count starts at 20).</summary>
    public const int FirstItemOrder = 20;
}

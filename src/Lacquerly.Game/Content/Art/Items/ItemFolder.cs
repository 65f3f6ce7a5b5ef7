namespace Lacquerly.Game.Content.Art.Items;

/// <summary>The folders of item art under Content/Art/Svg, one kind of decoration each.</summary>
public enum ItemFolder
{
    Stickers,
    Gems,
    Patterns,
    Backgrounds,
    Examples,
}

/// <summary>
/// What a folder's files are drawn on and at: the canvas (the SVG's viewBox) an artist authors on, the size
/// of the picture the game keeps, and the kind indices its table may use.
/// </summary>
public sealed record ItemCanvas(ItemFolder Folder, string Directory, string NamePrefix, int ViewWidth, int ViewHeight,
    int PictureWidth, int PictureHeight, int FirstIndex, int LastIndex)
{
    // Backgrounds fill a 540 × 960 window; drawn at twice that they stay sharp full screen on a 1080p display.
    private static readonly ItemCanvas[] All =
    [
        new(ItemFolder.Stickers, "stickers", "sticker_", 256, 256, 256, 256, 0, 69),
        new(ItemFolder.Gems, "gems", "gem_", 256, 256, 256, 256, 70, int.MaxValue),
        new(ItemFolder.Patterns, "patterns", "pattern_", 256, 384, 256, 384, 0, int.MaxValue),
        new(ItemFolder.Backgrounds, "backgrounds", "background_", 540, 960, 1080, 1920, 0, int.MaxValue),
        new(ItemFolder.Examples, "examples", "example_", 256, 256, 256, 256, 0, int.MaxValue),
    ];

    public static IReadOnlyList<ItemCanvas> Folders => All;

    public static ItemCanvas Of(ItemFolder folder) => All[(int)folder];

    public bool Allows(int index) => index >= FirstIndex && index <= LastIndex;

    public string IndexRange => LastIndex == int.MaxValue ? $"{FirstIndex} and up" : $"{FirstIndex}..{LastIndex}";
}

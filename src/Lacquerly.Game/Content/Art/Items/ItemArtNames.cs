/*
 * Builds a picture's name from its folder's prefix and its index, after checking the index against
 * the range ItemCanvas allows.
 */
namespace Lacquerly.Game.Content.Art.Items;

/// <summary>Names of the item pictures in the art library, so decoration code asks for them without loose strings.</summary>
public static class ItemArtNames
{
    public static string Sticker(int kind) => Checked(ItemFolder.Stickers, kind);
    public static string Gem(int kind) => Checked(ItemFolder.Gems, kind);
    public static string Pattern(int index) => Checked(ItemFolder.Patterns, index);
    public static string Background(int index) => Checked(ItemFolder.Backgrounds, index);
    public static string Example(int index) => Checked(ItemFolder.Examples, index);

    public static string For(ItemFolder folder, int index) => Checked(folder, index);

    /// <summary>
    /// Only the range is checked, not whether the table has such a row. Gem(70) gives "gem_70";
    /// Gem(69) throws, because gems start at 70 where stickers end at 69.
    /// </summary>
    private static string Checked(ItemFolder folder, int index)
    {
        var canvas = ItemCanvas.Of(folder);
        if (!canvas.Allows(index))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{canvas.Directory} are numbered {canvas.IndexRange}");
        return canvas.NamePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

namespace Lacquerly.Game.Content.Art.Items;

/// <summary>One row of a folder's table: the kind index, its SVG file and what it shows.</summary>
public sealed record ItemKind(ItemFolder Folder, int Index, string File, string Name)
{
    /// <summary>The art library's name for this kind's picture.</summary>
    public string PictureName => ItemArtNames.For(Folder, Index);
}

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>One colour of a palette grid: its nail texture, its round button and how it is painted.</summary>
public sealed record ColorEntry(int Grid, int Index, string TextureName, string IconName, NailPainter Painter)
{
    public ArtImage DrawTexture() => NailSurface.Texture(TextureName, Painter);

    public ArtImage DrawIcon() => NailSurface.Swatch(IconName, ColorGrids.SwatchSize, Painter);
}

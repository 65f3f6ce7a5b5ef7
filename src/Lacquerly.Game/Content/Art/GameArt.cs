namespace Lacquerly.Game.Content.Art;

/// <summary>The catalogues the game draws.</summary>
public static class GameArt
{
    public static Func<IEnumerable<ArtImage>>[] Catalogues =>
    [
        Ui.UiArtCatalogue.All,
        LoadingBottleArt.All,
        Hand.HandArtCatalogue.All,
    ];
}

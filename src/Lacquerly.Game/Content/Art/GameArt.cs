namespace Lacquerly.Game.Content.Art;

/// <summary>Every picture the game draws, by name, the first screen's pictures first.</summary>
public static class GameArt
{
    public static IReadOnlyList<(string Name, Func<ArtImage> Draw)> Entries { get; } = Build();

    private static IReadOnlyList<(string Name, Func<ArtImage> Draw)> Build()
    {
        var list = new List<(string, Func<ArtImage>)>();
        foreach (var name in Ui.UiArtCatalogue.Names)
        {
            var n = name;
            list.Add((n, () => Ui.UiArtCatalogue.Draw(n)));
        }
        list.Add((LoadingBottleArt.Bottle, LoadingBottleArt.DrawBottlePicture));
        list.Add((LoadingBottleArt.Polish, LoadingBottleArt.DrawPolishPicture));
        list.Add((LoadingBottleArt.Back, LoadingBottleArt.DrawBackPicture));
        list.AddRange(Hand.HandArtCatalogue.Entries);
        return list;
    }
}

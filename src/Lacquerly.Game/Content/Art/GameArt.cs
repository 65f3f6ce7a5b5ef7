namespace Lacquerly.Game.Content.Art;

/// <summary>Every picture the game draws, by name, the first screen's pictures first and the item art last.</summary>
public static class GameArt
{
    public static IReadOnlyList<(string Name, Func<ArtImage> Draw)> Entries { get; } = Build();

    /// <summary>What keeps a picture out of the catalogue (a table line that cannot be used), for the log.</summary>
    public static IReadOnlyList<string> Problems => Items.ItemArt.Problems;

    private static IReadOnlyList<(string Name, Func<ArtImage> Draw)> Build()
    {
        var list = new List<(string, Func<ArtImage>)>();
        foreach (var name in Ui.UiArtCatalogue.Names)
        {
            var n = name;
            list.Add((n, () => Ui.UiArtCatalogue.Draw(n)));
        }
        list.AddRange(Ui.TipsArt.Entries());
        list.Add((LoadingBottleArt.Bottle, LoadingBottleArt.DrawBottlePicture));
        list.Add((LoadingBottleArt.Polish, LoadingBottleArt.DrawPolishPicture));
        list.Add((LoadingBottleArt.Back, LoadingBottleArt.DrawBackPicture));
        list.AddRange(Hand.HandArtCatalogue.Entries);
        list.AddRange(Items.ItemArt.Entries);
        return list;
    }
}

using System.Collections.Immutable;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;

namespace Lacquerly.Game.Flow;

/// <summary>
/// A colour pack as the pack buttons number it: the key that marks it as the current design's pack, its palette
/// grid, the action its start reports and, for the three premium packs, the key that unlocks it.
/// </summary>
public sealed record ColourPack(int Index, string Key, int Grid, GameAction Action, string? UnlockKey)
{
    public const int Simple = 0;
    public const int Rainbow = 2;
    public const int Unicorn = 3;
    public const int Favourites = 5;
    public const int Metallic = 6;

    private static readonly ImmutableArray<ColourPack> All =
    [
        new(Simple, PrefKeys.SimpleClick, ColorGrids.Simple, GameAction.Simple, null),
        new(Rainbow, PrefKeys.RainbowClick, ColorGrids.Rainbow, GameAction.Rainbow, PrefKeys.RainbowColorPurchased),
        new(Unicorn, PrefKeys.UnicornClick, ColorGrids.Unicorn, GameAction.Unicorn, PrefKeys.UnicornColorPurchased),
        new(Metallic, PrefKeys.MetalickClick, ColorGrids.Metallic, GameAction.Metalic, PrefKeys.MetalicColorPurchased),
    ];

    /// <summary>The premium packs in the order of the menu's premium buttons: rainbow, unicorn, metallic.</summary>
    public static IReadOnlyList<ColourPack> Premium { get; } = [All[1], All[2], All[3]];

    /// <summary>The pack of a pack index; null for the favourites entry and any other index.</summary>
    public static ColourPack? Of(int index) => All.FirstOrDefault(p => p.Index == index);

    public bool IsPremium => UnlockKey is not null;
}

using System.Numerics;
using Lacquerly.Game.Economy;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// A coin flight of the scenes: a flight object with its <see cref="CoinsGenerator"/> and the coin it copies,
/// spawning into a layer that is not inside the flight object, so a restarted flight leaves the coins already out
/// flying. Built put away; the flight starts when its object is activated.
/// </summary>
public static class CoinFlight
{
    public const float CoinSize = 38f;

    /// <summary>
    /// A flight of <paramref name="coins"/> coins under <paramref name="owner"/>, appearing in <paramref name="layer"/>
    /// around <paramref name="start"/> (the layer's own units) and flying into <paramref name="target"/>. Each coin
    /// pays <paramref name="single"/>; <paramref name="getText"/> is the label an earnings flight shows the balance on.
    /// Coins draw at <paramref name="sortingOrder"/>, above the screen they cross.
    /// </summary>
    public static CoinsGenerator Build(UiNode owner, string name, UiNode layer, Vector2 start, float spread, int coins, int single,
        Transform target, Text? getText, int sortingOrder)
    {
        var node = owner.Child(name).Size(10, 10).NotHit();
        var template = node.Child("Coin").Size(CoinSize, CoinSize).Picture(UiNames.IconCoin, keepSize: true).NotHit();
        var canvas = template.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        template.Add<PopIn>().From = 0.2f;
        var move = template.Add<MoveCoins>();
        move.target = target;
        move.single_Coin = single;
        move.Get_text = getText;
        template.Active(false);

        var generator = node.Add<CoinsGenerator>();
        generator.parent = layer.Object.Transform;
        generator.coin = template.Object;
        generator.startingPosition = new Vector3(start, 0);
        generator.randomDifference = spread;
        generator.totalNumOfCoins = coins;
        generator.coin_Generator = node.Object;
        node.Active(false);
        return generator;
    }
}

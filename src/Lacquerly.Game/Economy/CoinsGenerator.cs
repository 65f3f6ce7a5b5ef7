using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Economy;

/// <summary>
/// A coin flight: each time its object is activated, <see cref="totalNumOfCoins"/> copies of <see cref="coin"/>
/// appear one after another, scattered around <see cref="startingPosition"/> under <see cref="parent"/>, and fly
/// off on their own; <see cref="timeCount"/> seconds after the last one the flight object
/// (<see cref="coin_Generator"/>) puts itself away. Reactivating it starts a new flight; coins already out keep
/// flying and pay what they carry, as long as <see cref="parent"/> is not inside the flight object.
/// </summary>
public sealed class CoinsGenerator : Component
{
    /// <summary>The design's earnings are paid in this many equal shares, one a coin (Hand_Main_Controller.temp_Coin).</summary>
    public const int DesignShares = 20;

    public Vector3 startingPosition;
    public Transform? parent;
    public SceneObject? coin;
    public float randomDifference = 5f;
    public float waitInGenerate = 0.015f;
    public int totalNumOfCoins;
    public SceneObject? coin_Generator;
    public float timeCount = 2f;

    /// <summary>What the last coin of the next flights adds on top of its own share (see <see cref="PayEarnings"/>).</summary>
    public int remainder_Coin;

    /// <summary>The coins of this flight object's flights so far, for the screens and tests that follow them.</summary>
    public List<MoveCoins> Spawned { get; } = new();

    private bool _flying;

    protected override void OnActivated()
    {
        timeCount = 2f;
        waitInGenerate = 0.015f;
        Spawned.RemoveAll(c => c.IsDestroyed);
        _flying = true;
        StartRoutine(Generate());
    }

    /// <summary>
    /// A flight cut short by its screen closing is put away: otherwise it would start again by itself the next time
    /// the screen opens, with whatever its coins carried then.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (!_flying) return;
        _flying = false;
        if (coin_Generator is { ActiveSelf: true } flight) flight.SetActive(false);
    }

    private IEnumerator Generate()
    {
        if (coin is null || parent is null)
        {
            Engine.Log.Error($"'{Transform.Path}': a coin flight needs a coin and a parent for it (coin {(coin is null ? "missing" : "set")}, parent {(parent is null ? "missing" : "set")})");
            yield break;
        }
        var random = Engine.Random;
        for (int i = 0; i < totalNumOfCoins; i++)
        {
            yield return Wait.Seconds(waitInGenerate);
            if (coin.IsDestroyed || parent.SceneObject.IsDestroyed) yield break;
            var copy = Engine.Instantiate(coin, parent);
            var flying = copy.GetComponent<MoveCoins>();
            if (flying is not null)
            {
                flying.extra_Coin = i == totalNumOfCoins - 1 ? remainder_Coin : 0;
                Spawned.Add(flying);
            }
            copy.SetActive(true);
            copy.Transform.LocalPosition = new Vector3(
                random.Range(startingPosition.X - randomDifference, startingPosition.X + randomDifference),
                random.Range(startingPosition.Y - randomDifference, startingPosition.Y + randomDifference), 0f);
        }
        yield return Wait.Seconds(timeCount);
        _flying = false;
        coin_Generator?.SetActive(false);
    }

    /// <summary>
    /// The next flights are the design's earnings of <paramref name="earned"/> coins: each coin pays the design's
    /// per-coin share, and the last one also what the equal shares leave over, so the balance grows by what the
    /// finish card shows. Call it after the share (Hand_Main_Controller.temp_Coin) is set.
    /// </summary>
    public void PayEarnings(int earned)
    {
        SetCoin(isGet: true, single: 0);
        remainder_Coin = Math.Max(0, earned - Hand.Hand_Main_Controller.temp_Coin * totalNumOfCoins);
    }

    /// <summary>The next flights only show: their coins fly into the label and add nothing.</summary>
    public void ShowOnly()
    {
        SetCoin(isGet: false, single: 0);
        remainder_Coin = 0;
    }

    /// <summary>Deactivates and at once reactivates the flight object, which restarts the flight.</summary>
    public void Restart()
    {
        var flight = coin_Generator ?? SceneObject;
        flight.SetActive(false);
        flight.SetActive(true);
    }

    private void SetCoin(bool isGet, int single)
    {
        if (coin?.GetComponent<MoveCoins>() is not { } template)
        {
            Engine.Log.Error($"'{Transform.Path}': the flight's coin has no coin mover to pay with");
            return;
        }
        template.Is_Get = isGet;
        template.single_Coin = single;
    }
}

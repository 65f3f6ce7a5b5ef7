using System.Collections;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Economy;

/// <summary>
/// One flying coin. It rests where it was spawned for a second, then flies at <see cref="speed"/> world units a
/// second into <see cref="target"/>; 1.1 s after it came alive it pays its coins, and half a second later it is
/// gone. A coin of the design's earnings flight (<see cref="Is_Get"/>) pays the design's per-coin share; any other
/// pays <see cref="single_Coin"/>. A coin that goes before it has paid (its screen closed, its scene unloaded)
/// pays nothing.
/// </summary>
public sealed class MoveCoins : Component
{
    public const float FlightSpeed = 20f;
    public const float RestSeconds = 1f;
    public const float PaySeconds = 1.1f;
    public const float GoneSeconds = 1.6f;

    public float speed = FlightSpeed;
    public Transform? target;
    public int single_Coin;
    public bool Is_Get;
    public Text? Get_text;
    public bool startMove;

    /// <summary>Coins this coin adds on top of its share: the last coin of an earnings flight carries what twenty equal shares leave over.</summary>
    public int extra_Coin;

    /// <summary>This coin has paid its coins in.</summary>
    public bool Paid { get; private set; }

    private bool _flying;

    protected override void OnActivated()
    {
        speed = FlightSpeed;
        startMove = false;
        Paid = false;
        _flying = true;
        if (GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = true;
        StartRoutine(Fly());
    }

    /// <summary>
    /// A coin whose screen closes under it is not left behind to reappear, frozen, when the screen opens again:
    /// it goes, and what it had not paid yet stays unpaid.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (!_flying) return;
        _flying = false;
        Engine.Destroy(SceneObject);
    }

    private IEnumerator Fly()
    {
        yield return Wait.Seconds(RestSeconds);
        startMove = true;
        yield return Wait.Seconds(PaySeconds - RestSeconds);
        Pay();
        // It fades into the label while it waits to go.
        foreach (var image in SceneObject.GetComponentsInChildren<Image>()) image.TweenAlpha(0f, GoneSeconds - PaySeconds);
        Transform.TweenScale(Transform.LocalScale * 0.6f, GoneSeconds - PaySeconds);
        yield return Wait.Seconds(GoneSeconds - PaySeconds);
        _flying = false;
        Engine.Destroy(SceneObject);
    }

    protected override void OnFrame()
    {
        if (!startMove || target is null || target.SceneObject.IsDestroyed) return;
        float step = speed * Engine.Time.DeltaTime * WorldUnit();
        var from = Transform.Position;
        var to = target.Position;
        to.Z = from.Z;
        float distance = Vector3.Distance(from, to);
        Transform.Position = distance <= step || distance == 0f ? to : from + (to - from) * (step / distance);
    }

    /// <summary>
    /// One world unit in this coin's space: on an interface canvas the space is screen pixels, and a world unit is
    /// what the main camera shows of it, so a coin crosses the same share of the screen as it would in the world.
    /// </summary>
    private float WorldUnit()
    {
        if (SceneObject.GetComponentInParent<Canvas>() is null) return 1f;
        if (Camera.Main(Engine) is not { OrthographicSize: > 0f } camera) return 1f;
        return Engine.Screen.Height / (2f * camera.OrthographicSize);
    }

    private void Pay()
    {
        var prefs = Engine.Preferences;
        int coins = (Is_Get ? Hand.Hand_Main_Controller.temp_Coin : single_Coin) + extra_Coin;
        int balance = prefs.GetInt(PrefKeys.TotalCoin) + coins;
        prefs.SetInt(PrefKeys.TotalCoin, balance);
        Paid = true;
        if (target is not null && !target.SceneObject.IsDestroyed) Bounce(target);
        if (Is_Get)
        {
            if (Get_text is not null) Get_text.Value = balance.ToString();
            else Engine.Log.Error($"'{Transform.Path}': an earnings coin has no label to show the balance on");
            return;
        }
        if (Popup_Handler.instance is { IsDestroyed: false } popup) popup.OnChecUpdateCoinText();
        else Engine.Log.Error("coins: no coin hub in this scene to show the coins that landed");
    }

    /// <summary>The label gives a little hop as a coin lands in it.</summary>
    private static void Bounce(Transform label)
    {
        var rest = label.SceneObject.GetComponent<CoinLabelRest>() ?? label.SceneObject.AddComponent<CoinLabelRest>();
        rest.Hop();
    }
}

/// <summary>Keeps a coin label's own size, so that many coins landing in a row hop it from there and not ever larger.</summary>
public sealed class CoinLabelRest : Component
{
    private Vector3? _rest;

    public void Hop()
    {
        _rest ??= Transform.LocalScale;
        this.KillTweens();
        Transform.LocalScale = _rest.Value * 1.15f;
        Transform.TweenScale(_rest.Value, 0.12f);
    }
}

using System.Collections;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Economy;

/// <summary>
/// The finish screen's coin burst: each time it is shown, its coins pop out around it, then fly one after another
/// into the coin label. When <see cref="Is_Get"/> is on, the flight is the design's own earnings: each coin that
/// lands pays <see cref="Hand.Hand_Main_Controller.temp_Coin"/> into "TotalCoin" (so the twenty coins pay the
/// design's coins in twentieths); otherwise the flight only shows. The burst closes itself when the last coin has
/// landed, and a burst cut short by its screen closing stays closed, so the screen opens without it next time.
/// </summary>
public sealed class CoinBurst : Component
{
    /// <summary>The coins of one flight; the design's earnings are paid in this many shares.</summary>
    public const int DesignCoins = 20;

    public RectTransform[] coins = [];

    /// <summary>What the coins fly into (the coin label on the screen).</summary>
    public Transform? target;

    /// <summary>The "+N" caption of the burst, and the label it copies N from.</summary>
    public Text? caption;
    public Text? source;

    public bool Is_Get;

    public float spread = 90f;
    public float holdSeconds = 0.35f;
    public float flySeconds = 0.5f;
    public float staggerSeconds = 0.025f;

    /// <summary>Coins paid in by the flights of this burst (a count the screen and the tests can read).</summary>
    public int CoinsLanded { get; private set; }

    private Vector3 _targetRest = Vector3.One;

    protected override void OnActivated()
    {
        if (caption is not null && source is not null) caption.Value = "+" + source.Value;
        StartRoutine(Fly(Is_Get));
    }

    protected override void OnDeactivated()
    {
        foreach (var coin in coins) coin?.SceneObject.SetActive(false);
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    private IEnumerator Fly(bool pays)
    {
        var random = Engine.Random;
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin is null) continue;
            float angle = i * MathF.Tau / coins.Length + random.Range(-0.2f, 0.2f);
            float reach = spread * random.Range(0.45f, 1f);
            coin.AnchoredPosition = Vector2.Zero;
            coin.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            coin.SceneObject.SetActive(true);
            coin.TweenAnchoredPosition(new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.7f), holdSeconds).SetEase(Ease.OutBack);
            coin.TweenScale(new Vector3(1f, 1f, 1f), holdSeconds).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(holdSeconds + 0.1f);

        if (target is not null) _targetRest = target.LocalScale;
        foreach (var coin in coins)
        {
            if (coin is null) continue;
            var to = target?.Position ?? coin.Position;
            coin.TweenPosition(to, flySeconds).SetEase(Ease.InCubic).OnComplete(() => Land(coin, pays));
            coin.TweenScale(new Vector3(0.6f, 0.6f, 1f), flySeconds).SetEase(Ease.InCubic);
            yield return Wait.Seconds(staggerSeconds);
        }
        yield return Wait.Seconds(flySeconds + 0.3f);
        SceneObject.SetActive(false);
    }

    /// <summary>A coin reaches the label: it goes, the label gives a little bounce, and an earnings coin pays its share.</summary>
    private void Land(RectTransform coin, bool pays)
    {
        coin.SceneObject.SetActive(false);
        if (pays)
        {
            var prefs = Engine.Preferences;
            prefs.SetInt(PrefKeys.TotalCoin, prefs.GetInt(PrefKeys.TotalCoin) + Hand.Hand_Main_Controller.temp_Coin);
            CoinsLanded++;
            if (Popup_Handler.instance is { IsDestroyed: false } popup) popup.OnChecUpdateCoinText();
            else Engine.Log.Error("coins: no coin hub in this scene to show the landed coins");
        }
        if (target is { } label)
        {
            label.LocalScale = _targetRest * 1.18f;
            label.TweenScale(_targetRest, 0.12f);
        }
    }
}

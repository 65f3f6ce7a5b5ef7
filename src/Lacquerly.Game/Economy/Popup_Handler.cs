using Lacquerly.Game.Paint;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Economy;

/// <summary>
/// The hand scene's coin hub: the per-design award fields, seeded when a tool is first used in a design and
/// summed when the design is finished; the coin labels; the get-coins reward and the coin flights of the share
/// actions; and the brush-size slider of the paint tool.
/// </summary>
public sealed class Popup_Handler : Component
{
    public static Popup_Handler? instance;

    /// <summary>What the get-coins offer pays (the reward of its video).</summary>
    public const int GetCoinReward = 100;

    /// <summary>
    /// A share's picture is taken half a second after its button is pressed; the share's coins set off after it,
    /// or they would be in the picture.
    /// </summary>
    public const float ShareCoinsDelaySeconds = 0.8f;

    public static int color_Coin;
    public static int Pattern_Coin;
    public static int Patterncolor_Coin;
    public static int Sticker_Coin;
    public static int Germs_Coin;
    public static int Bg_Coin;
    public static int Shape_Coin;
    public static int Skin_Coin;
    public static int TopCoat_Coin;

    /// <summary>Labels that show the coin balance, "TotalCoin"; empty entries are allowed.</summary>
    public Platform.Ui.Text?[] coin_Text = [];

    /// <summary>The nail surfaces, one per finger, that take the brush size.</summary>
    public Drawable?[] drawables = [];

    /// <summary>Brush shapes by size index, thinnest first (five of them).</summary>
    public Sprite[] brush_Size = [];

    public Platform.Ui.Slider? BrushSize_Slider;

    /// <summary>The slider's value, and its bounds as the scene sets them.</summary>
    public float Static_Value = 4f;
    public float Minimum_Value = 1f;
    public float Maximum_Value = 5f;

    /// <summary>A brush-size change is waiting to be applied to the nails.</summary>
    public bool isBrush;

    /// <summary>The get-coins popup.</summary>
    public SceneObject? GetCoin_Panel;

    /// <summary>The coin flights of the two share actions: the finish screen's share and the picture strip's.</summary>
    public SceneObject? coin_Generate;
    public SceneObject? coin_Generate1;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    protected override void OnStart()
    {
        StaticInstance.Set(ref instance, this);
        bool handScene = App.SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name);
        // A design scene starts a design with no awards; the final-look scene's hub keeps what the design has
        // earned so far, for its finish to pay out.
        if (handScene) color_Coin = Pattern_Coin = Patterncolor_Coin = Sticker_Coin = Germs_Coin = Bg_Coin = 0;
        if (BrushSize_Slider is { } slider)
        {
            if (handScene) slider.MinValue = Minimum_Value;
            slider.MaxValue = Maximum_Value;
            slider.Value = Static_Value;
        }
        OnChecUpdateCoinText();
        isBrush = true;
        changePenSize(4);
    }

    protected override void OnPhysicsStep()
    {
        if (!isBrush || BrushSize_Slider is not { } slider) return;
        // A change asked for while no nail is on screen waits for one (a finger's close-up resets the size as it
        // opens, a moment before its nail shows).
        if (drawables.Length > 0 && !Array.Exists(drawables, d => d is not null && d.SceneObject.ActiveInHierarchy)) return;
        int v = (int)MathF.Round(slider.Value, MidpointRounding.ToEven);
        Static_Value = v;
        if (BrushIndex(v) is { } index) changePenSize(index);
        isBrush = false;
    }

    /// <summary>The brush size a rounded slider value stands for: 1 or less the thinnest, 5 the widest, above 5 none.</summary>
    public static int? BrushIndex(int v) => v switch
    {
        <= 1 => 0,
        2 => 1,
        3 => 2,
        4 => 3,
        5 => 4,
        _ => null,
    };

    /// <summary>Every finger surface that is on screen paints with brush <paramref name="a"/> from now on.</summary>
    public void changePenSize(int a)
    {
        if (a < 0 || a >= brush_Size.Length || brush_Size[a] is not { } brush)
        {
            if (drawables.Length > 0) Engine.Log.Error($"brush size: there is no brush {a} (the scene has {brush_Size.Length})");
            return;
        }
        foreach (var surface in drawables)
        {
            if (surface is null || !surface.SceneObject.ActiveInHierarchy) continue;
            surface.Brush = brush;
            surface.OnCheckChangePenBrush();
        }
    }

    /// <summary>Every coin label shows the balance again.</summary>
    public void OnChecUpdateCoinText()
    {
        string balance = Engine.Preferences.GetInt(App.PrefKeys.TotalCoin).ToString();
        foreach (var label in coin_Text)
            if (label is not null) label.Value = balance;
    }

    /// <summary>The get-coins reward: the coins are the player's at once and the offer closes.</summary>
    public void OnCheckGetCoin()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(App.PrefKeys.TotalCoin, prefs.GetInt(App.PrefKeys.TotalCoin) + GetCoinReward);
        OnChecUpdateCoinText();
        if (GetCoin_Panel is not null) GetCoin_Panel.SetActive(false);
        else Engine.Log.Error("coins: the get-coins reward was paid, but there is no get-coins popup to close");
    }

    /// <summary>The finish screen's share: its coin flight starts again.</summary>
    public void OnCheckShare() => Replay(coin_Generate, "the finish screen's share");

    /// <summary>The picture strip's share: its coin flight starts again.</summary>
    public void OnCheckShare1() => Replay(coin_Generate1, "the picture strip's share");

    private void Replay(SceneObject? flight, string what)
    {
        if (flight is null || flight.IsDestroyed)
        {
            Engine.Log.Error($"coins: {what} has no coin flight in this scene");
            return;
        }
        flight.SetActive(false);
        flight.SetActive(true);
    }

    /// <summary>A new run of the game in the same process starts with no awards.</summary>
    public static void ResetStatics()
    {
        instance = null;
        color_Coin = Pattern_Coin = Patterncolor_Coin = Sticker_Coin = Germs_Coin = Bg_Coin = 0;
        Shape_Coin = Skin_Coin = TopCoat_Coin = 0;
    }
}

using System.Collections.Immutable;
using System.Numerics;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using GiftArt = Lacquerly.Game.Content.Art.Ui.GiftArt;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The gift bar of the finish screen: ten dots on a ribbon between the finished nails and the earnings card, and
/// the three gift boxes standing on it over the third, sixth and ninth dot. The gift panels of the finish screen
/// are the bar's congratulation popups, and their confetti its celebration.
/// </summary>
public static class GiftBar
{
    /// <summary>The ribbon's centre, above the bottom of the screen: just over the earnings card's lace crown.</summary>
    public const float BarY = 440f;

    public const float DotStep = 48f;

    /// <summary>The design is laid out 960 canvas pixels tall on a camera 10.8 world units tall.</summary>
    private const float PixelsPerUnit = 960f / 10.8f;

    /// <summary>Where dot <paramref name="i"/> (0 = first) sits along the ribbon, from its middle.</summary>
    public static float DotX(int i) => (i - (GetLevelGif.Dots - 1) / 2f) * DotStep;

    public static string DotName(int i) => "GiftDot" + (i + 1);

    private static readonly ImmutableArray<string> PackNames = ["Rainbow", "Unicorn", "Metallic"];

    public static GetLevelGif Build(SceneKit kit, UiNode screen, Hand_Main_Controller hand, SceneObject[] congratulations)
    {
        var bar = screen.Child("GiftBar").Anchor(0.5f, 0).At(0, BarY).Size(GiftArt.BarWidth, GiftArt.BarHeight)
            .Picture(UiNames.GiftBar, keepSize: true).NotHit();
        var gifts = bar.Add<GetLevelGif>();

        var dots = new SceneObject[GetLevelGif.Dots];
        var bursts = new ParticleSystem[GetLevelGif.Dots];
        for (int i = 0; i < dots.Length; i++)
        {
            var slot = bar.Child("Slot" + (i + 1)).At(DotX(i), 0).Size(GiftArt.DotSize, GiftArt.DotSize)
                .Picture(UiNames.GiftDotEmpty, keepSize: true).NotHit();
            var dot = slot.Child(DotName(i)).Size(GiftArt.DotSize, GiftArt.DotSize).Picture(UiNames.GiftDotFull, keepSize: true).NotHit();
            var animator = dot.Add<Animator>();
            var pop = new AnimationClip("Fill", 0.5f)
                .ScaleKeys("", (0f, Vector3.Zero), (0.3f, new Vector3(1.35f, 1.35f, 1)), (0.5f, Vector3.One));
            animator.Clips.Add(pop);
            animator.DefaultClip = pop;
            animator.Enabled = false;
            dot.Active(false);
            dots[i] = dot.Object;
            bursts[i] = DotBurst(kit, i);
        }
        gifts.FillDot = dots;
        gifts.Fillparticlet = bursts;

        var selection = new Button[3];
        var locks = new SceneObject[3];
        var counts = new SceneObject[3];
        var open = new SceneObject[3];
        var boxes = new SceneObject[3];
        var ready = new SceneObject[3];
        var toasts = new SceneObject[3];
        var boxHints = new SceneObject[3];
        string[] toastHandlers = [nameof(GetLevelGif.OnCheckToast), nameof(GetLevelGif.OnCheckToast1), nameof(GetLevelGif.OnCheckToast2)];
        string[] boxHandlers = [nameof(GetLevelGif.Box1), nameof(GetLevelGif.Box2), nameof(GetLevelGif.Box3)];
        for (int g = 0; g < 3; g++)
        {
            int threshold = GetLevelGif.Thresholds[g];
            var gift = bar.Child("Gift" + (g + 1)).At(DotX(threshold - 1), 40).Size(62, 62);
            ready[g] = gift.Child("Ready").Size(110, 110).Picture(UiNames.GiftRays, keepSize: true).NotHit().Active(false).Object;
            Motion.Spin(ready[g], 45f);
            boxes[g] = gift.Child("Box").Size(62, 62).Picture(UiNames.IconGift, keepSize: true).OnClick(gifts, toastHandlers[g]).Object;
            var opened = gift.Child("Open").Size(62, 62).Picture(UiNames.GiftBoxOpen, keepSize: true).OnClick(gifts, boxHandlers[g]);
            opened.Button!.Interactable = false;
            selection[g] = opened.Button!;
            open[g] = opened.Active(false).Object;
            locks[g] = gift.Child("Lock").At(22, -18).Size(30, 30).Picture(UiNames.LockBadge, keepSize: true).OnClick(gifts, toastHandlers[g]).Object;
            var count = gift.Child("Count").At(-22, -18).Size(30, 30).Picture(UiNames.GiftDotFull, keepSize: true).OnClick(gifts, toastHandlers[g]);
            count.Child("Text").Size(30, 30).Text(threshold.ToString(), 18, Color.White, bold: true, outline: Palette.Berry).NotHit();
            counts[g] = count.Object;

            toasts[g] = Hint(gift, "Hint", $"Fill {threshold} dots to open this gift!");
            boxHints[g] = Hint(gift, "Opened", $"{PackNames[g]} colours are yours: pick them in the menu!");

            // The gift's panel is its congratulation: its claim is the bar's too.
            if (g < congratulations.Length
                && congratulations[g].Transform.Find("Card/Claim")?.SceneObject.GetComponent<Button>() is { } claim)
            {
                string[] claims = [nameof(GetLevelGif.CrossRainbow), nameof(GetLevelGif.CrossUnicorn), nameof(GetLevelGif.crossMetalic)];
                claim.OnClick.AddPersistentListener(gifts, claims[g]);
            }
        }
        gifts.Selectionbtn = selection;
        gifts.LockBtn = locks;
        gifts.LockBtn1 = counts;
        gifts.playbtn = open;
        gifts.giftbox = boxes;
        gifts.giftPlay = ready;
        gifts.ToastCall1 = toasts[0];
        gifts.ToastCall2 = toasts[1];
        gifts.ToastCall3 = toasts[2];
        gifts.boxPop = boxHints;
        gifts.CongratesPopup = congratulations;
        gifts.ParticleSystem = [.. hand.particleSystems];

        // Takes every tap while the dots fill and a gift is revealed; the screen shows through it.
        gifts.disablepanel = screen.Child("GiftBlocker").Fill().Tint(Color.Clear).Active(false).Object;
        return gifts;
    }

    /// <summary>A speech bubble over a gift, closed (scale 0) until its gift is tapped.</summary>
    private static SceneObject Hint(UiNode gift, string name, string text)
    {
        var bubble = gift.Child(name).At(0, 92).Size(250, 96).Picture(UiNames.HintBubble, keepSize: true).NotHit();
        bubble.Child("Text").Fill().At(0, 6).Size(-36, -24).Text(text, 17, Palette.Plum, bold: true);
        bubble.Object.Transform.LocalScale = Vector3.Zero;
        return bubble.Object;
    }

    /// <summary>Golden sparkles bursting from dot <paramref name="i"/> as it fills.</summary>
    private static ParticleSystem DotBurst(SceneKit kit, int i)
    {
        var o = kit.Object("GiftDotBurst" + (i + 1));
        o.Transform.LocalPosition = new Vector3(DotX(i) / PixelsPerUnit, (BarY - 480f) / PixelsPerUnit, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.Sprite = kit.Art.Sprite(UiNames.SparkleBig);
        p.SortingOrder = 950;
        p.BurstCount = 12;
        p.Shape = EmissionShape.Circle;
        p.Radius = 0.08f;
        p.Lifetime = new FloatRange(0.4f, 0.8f);
        p.StartSpeed = new FloatRange(0.8f, 1.8f);
        p.StartSize = new FloatRange(0.08f, 0.18f);
        p.RotationSpeed = new FloatRange(-200f, 200f);
        p.Gravity = new Vector2(0, -1f);
        p.StartColors = [Color.FromHex("#FFE27A"), Color.White, Color.FromHex("#FF9CC2")];
        p.WorldSpace = true;
        return p;
    }
}

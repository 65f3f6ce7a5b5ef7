using System.Collections.Immutable;
using System.Numerics;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The motion of the screens, authored once so every screen moves alike: calls to action that breathe, grids that
/// slide in, hints that bob, a grid that wiggles now and then to say it can be played with, sunbursts that turn,
/// reveals that sparkle. Every piece is one of the animation components on the object it moves, with its values
/// and its clip set here.
/// </summary>
public static class Motion
{
    /// <summary>
    /// Canvas pixels per world unit in the design scenes (960 pixels tall on a camera 10.8 units tall), for effects
    /// in the world that stand by an interface thing.
    /// </summary>
    public const float WorldPixelsPerUnit = 960f / 10.8f;

    /// <summary>A breath: up to 6 % larger and back, 0.7 s each way. Small enough that a tap at rest still lands.</summary>
    public const float BreathScale = 1.06f, BreathSeconds = 0.7f;

    /// <summary>An entrance's length, and how long its controller lets it run (a little longer, so it lands).</summary>
    public const float SlideSeconds = 0.5f, SlideHold = 0.6f;

    /// <summary>The pack cards' wiggle: one card after the other, the whole clip this long.</summary>
    public const float WiggleSeconds = 1.3f;

    /// <summary>
    /// Makes <paramref name="button"/> breathe from the scale it has now (set it first). <paramref name="on"/> false
    /// leaves the pulse switched off, for a reveal to start once its own show is over.
    /// </summary>
    public static Do_Scale_Helper Breathe(SceneObject button, float delay = 0f, bool on = true)
    {
        var rest = button.Transform.LocalScale;
        var pulse = button.AddComponent<Do_Scale_Helper>();
        pulse.Ping_Pong = true;
        pulse.time = BreathSeconds;
        pulse.Delay = delay;
        pulse.Item_Scale = new Vector3(rest.X * BreathScale, rest.Y * BreathScale, rest.Z);
        pulse.Enabled = on;
        return pulse;
    }

    public static Do_Scale_Helper Breathe(UiNode button, float delay = 0f, bool on = true) => Breathe(button.Object, delay, on);

    /// <summary>
    /// A grid that glides into its place from <paramref name="from"/> (canvas pixels away from it) the first time it
    /// shows, easing out with a little overshoot (or as <paramref name="ease"/> says), and goes back to its place
    /// whenever it is hidden. Its place is where it stands now: a centred child of a parent of fixed size, so the
    /// place holds on any screen. The glide is short: what the player may tap stays on the screen all along.
    /// </summary>
    public static StartOverGrid_Cntroller SlideIn(SceneObject grid, Vector2 from, Ease ease = Ease.OutBack)
    {
        var rest = grid.Transform.LocalPosition;
        var clip = new AnimationClip("SlideIn", SlideSeconds) { RestTime = SlideSeconds };
        if (from.X != 0f) clip.SetCurve("", AnimatedProperty.PositionX, Glide(rest.X + from.X, rest.X, ease));
        if (from.Y != 0f) clip.SetCurve("", AnimatedProperty.PositionY, Glide(rest.Y + from.Y, rest.Y, ease));
        // Added before the entrance's controller: it is the object's first animator, the one the controller plays.
        Plays(grid, clip, on: false);
        var entrance = grid.AddComponent<StartOverGrid_Cntroller>();
        entrance.Grid_Pos = rest;
        entrance.Disable_Time = SlideHold;
        return entrance;
    }

    /// <summary>An animator on <paramref name="owner"/> whose one clip is <paramref name="clip"/>, switched on or off.</summary>
    private static Animator Plays(SceneObject owner, AnimationClip clip, bool on)
    {
        var animator = owner.AddComponent<Animator>();
        animator.Clips.Add(clip);
        animator.DefaultClip = clip;
        animator.Enabled = on;
        return animator;
    }

    private static KeyframeCurve Glide(float from, float to, Ease ease) =>
        new(new Keyframe(0f, from, ease), new Keyframe(SlideSeconds, to));

    /// <summary>
    /// A hint bobbing <paramref name="by"/> away from where it stands and back, for ever. The hint must stand centred
    /// in a parent of fixed size (see <see cref="Holder"/>), so that its place is the same on every screen.
    /// </summary>
    public static Do_Move_Helper Bob(SceneObject hint, Vector3 by, float seconds, float delay = 0f)
    {
        var move = hint.AddComponent<Do_Move_Helper>();
        move.Ping_Pong = true;
        move.time = seconds;
        move.Delay = delay;
        move.Item_Move = hint.Transform.LocalPosition + by;
        return move;
    }

    /// <summary>
    /// A title or hint that floats: it rises <paramref name="rise"/> and sinks back every 2 × <paramref name="seconds"/>,
    /// a touch larger at the top. Like <see cref="Bob"/>, it must stand centred in a parent of fixed size.
    /// </summary>
    public static void Float(SceneObject item, float rise, float seconds = 1.2f)
    {
        Bob(item, new Vector3(0, rise, 0), seconds);
        var rest = item.Transform.LocalScale;
        var swell = item.AddComponent<Do_Scale_Helper>();
        swell.Ping_Pong = true;
        swell.time = seconds;
        swell.Item_Scale = new Vector3(rest.X * 1.02f, rest.Y * 1.02f, rest.Z);
    }

    /// <summary>
    /// Something that glides into its place once, <paramref name="delay"/> seconds after its screen first shows: it is
    /// put <paramref name="from"/> away from its place now and moves there by itself.
    /// </summary>
    public static Do_Move_Helper GlideIn(SceneObject item, Vector3 from, float seconds, float delay)
    {
        var rest = item.Transform.LocalPosition;
        var move = item.AddComponent<Do_Move_Helper>();
        move.time = seconds;
        move.Delay = delay;
        move.Item_Move = rest;
        item.Transform.LocalPosition = rest + from;
        return move;
    }

    /// <summary>
    /// A holder of <paramref name="size"/> laid out like <paramref name="node"/> would be, for a thing that moves by
    /// local position: inside it the thing's place no longer depends on the screen's shape.
    /// </summary>
    public static UiNode Holder(UiNode parent, string name, Vector2 anchor, Vector2 at, Vector2 size) =>
        parent.Child(name).Anchor(anchor.X, anchor.Y).At(at.X, at.Y).Size(size.X, size.Y);

    /// <summary>
    /// The pack cards' wiggle every 14.3 s while the grid shows: each card in turn tilts one way, the other and
    /// back, so the player sees they are there to be tapped. Only the tilt moves: the cards' own bounce on a tap
    /// keeps their scale.
    /// </summary>
    public static StillMovingGrid Wiggle(SceneObject grid, IReadOnlyList<string> cards)
    {
        var clip = new AnimationClip("Wiggle", WiggleSeconds);
        for (int i = 0; i < cards.Count; i++)
        {
            float t = i * 0.14f;
            clip.SpinKeys(cards[i], (0f, 0f), (t, 0f), (t + 0.12f, 6f), (t + 0.3f, -5f), (t + 0.45f, 2.5f), (t + 0.6f, 0f));
        }
        var animator = Plays(grid, clip, on: true);
        var still = grid.AddComponent<StillMovingGrid>();
        still.Animator = animator;
        return still;
    }

    /// <summary>A sunburst behind something precious, turning slowly clockwise.</summary>
    public static Z Spin(SceneObject rays, float degreesPerSecond)
    {
        var spin = rays.AddComponent<Z>();
        spin.multiple = degreesPerSecond;
        return spin;
    }

    /// <summary>
    /// The reveal of a gift panel: sparkles stream out around its card (in the world, seen beside it) and twinkle on
    /// it round the pack, the pack jumps and sways, and when the show is over its Claim rests at its size and starts
    /// breathing.
    /// </summary>
    public static Disable_Animation Reveal(SceneKit kit, SceneObject panel, UiNode card, UiNode pack, SceneObject claim, Vector3 worldCentre, float cardHalfWidth)
    {
        const float show = 1.2f;
        string packPath = $"{card.Object.Name}/{pack.Object.Name}";
        var clip = new AnimationClip("Reveal", show)
            .ScaleKeys(packPath, (0f, Vector3.One), (0.18f, new Vector3(1.18f, 0.9f, 1)), (0.36f, new Vector3(0.94f, 1.1f, 1)),
                (0.56f, new Vector3(1.06f, 0.97f, 1)), (0.8f, Vector3.One))
            .SpinKeys(packPath, (0f, 0f), (0.5f, 0f), (0.66f, 7f), (0.84f, -6f), (1.0f, 3f), (show, 0f));
        Twinkles(card, pack, clip, show);
        Plays(panel, clip, on: false);

        var pulse = Breathe(claim, on: false);
        var reveal = panel.AddComponent<Disable_Animation>();
        reveal.do_Scale_Helpers = [pulse];
        reveal.Default_Scale = [claim.Transform.LocalScale];
        reveal.time = show;
        reveal.effect = Sparkles(kit, panel.Name + "Sparkles", worldCentre, cardHalfWidth);
        return reveal;
    }

    /// <summary>Where the twinkles light up round the pack (from its middle, canvas pixels), and when (seconds into the show).</summary>
    private static readonly ImmutableArray<(float X, float Y, float At, float Size)> TwinkleSpots =
    [
        (-112, 70, 0.05f, 44), (118, 84, 0.2f, 36), (-124, -58, 0.35f, 32), (110, -76, 0.12f, 46),
        (-40, 118, 0.5f, 28), (52, -112, 0.62f, 30), (134, 4, 0.45f, 26), (-138, 10, 0.7f, 34),
    ];

    private static readonly Color TwinkleGold = Color.FromHex("#FFC02E"), TwinklePink = Color.FromHex("#FF5C9D");

    /// <summary>Sparkles on the card that light up one after another round the pack during the reveal, then go out.</summary>
    private static void Twinkles(UiNode card, UiNode pack, AnimationClip clip, float show)
    {
        var centre = pack.Rect.AnchoredPosition;
        for (int i = 0; i < TwinkleSpots.Length; i++)
        {
            var (x, y, at, size) = TwinkleSpots[i];
            var twinkle = card.Child("Twinkle" + i).At(centre.X + x, centre.Y + y).Size(size, size)
                .Picture(UiNames.SparkleBig, keepSize: true, tint: (i % 2 == 0 ? TwinkleGold : TwinklePink) with { A = 0f }).NotHit();
            string path = $"{card.Object.Name}/{twinkle.Object.Name}";
            float end = MathF.Min(at + 0.5f, show);
            clip.AlphaKeys(path, (0f, 0f), (at, 0f), (at + 0.12f, 1f), (end - 0.1f, 0.9f), (end, 0f))
                .ScaleKeys(path, (0f, new Vector3(0.3f, 0.3f, 1)), (at, new Vector3(0.3f, 0.3f, 1)), (at + 0.15f, new Vector3(1.2f, 1.2f, 1)),
                    (end, new Vector3(0.6f, 0.6f, 1)))
                .SpinKeys(path, (0f, 0f), (at, 0f), (end, i % 2 == 0 ? 90f : -90f));
        }
    }

    /// <summary>Gold, white and pink sparkles streaming out of a ring around a card, in the world behind the interface, seen where the interface is clear.</summary>
    private static ParticleSystem Sparkles(SceneKit kit, string name, Vector3 at, float radius)
    {
        var o = kit.Object(name);
        o.Transform.LocalPosition = at;
        var p = o.AddComponent<ParticleSystem>();
        p.Sprite = kit.Art.Sprite(UiNames.SparkleBig);
        // Over the finished nails' display card in the world, which the gift panel stands in front of.
        p.SortingLayer = Decoration.NailLayers.EffectsLayer;
        p.SortingOrder = 950;
        p.BurstCount = 36;
        p.EmissionRate = 22f;
        p.Duration = 1f;
        p.Looping = true;
        p.Shape = EmissionShape.CircleEdge;
        p.Radius = radius;
        p.Lifetime = new FloatRange(0.7f, 1.4f);
        p.StartSpeed = new FloatRange(0.3f, 1.1f);
        p.StartSize = new FloatRange(0.12f, 0.3f);
        p.RotationSpeed = new FloatRange(-160f, 160f);
        p.SizeOverLife = new KeyframeCurve((0f, 0.3f), (0.25f, 1f), (1f, 0.2f));
        p.Drag = 0.6f;
        p.StartColors = [Color.FromHex("#FFE27A"), Color.White, Color.FromHex("#FF9CC2"), Color.FromHex("#FFF3B0")];
        p.WorldSpace = true;
        return p;
    }

    /// <summary>
    /// The finish screen's congratulations: the ribbon pops in and sways, then the play button (Double coins) pops up
    /// after it; when the show is over the button rests at full size. Played each time the screen opens.
    /// </summary>
    public const float CongratulationsSeconds = 1.1f;

    public static RemveCongratsAnimate Congratulate(SceneObject screen, string ribbonPath, string playPath, SceneObject play)
    {
        const float show = CongratulationsSeconds;
        var clip = new AnimationClip("Congratulations", show)
            .ScaleKeys(ribbonPath, (0f, new Vector3(0.2f, 0.2f, 1)), (0.26f, new Vector3(1.12f, 1.12f, 1)), (0.42f, new Vector3(0.96f, 0.96f, 1)),
                (0.56f, Vector3.One))
            .SpinKeys(ribbonPath, (0f, -8f), (0.26f, 4f), (0.42f, -2f), (0.56f, 0f))
            .ScaleKeys(playPath, (0f, Vector3.Zero), (0.45f, Vector3.Zero), (0.75f, new Vector3(1.14f, 1.14f, 1)), (0.92f, new Vector3(0.97f, 0.97f, 1)),
                (show, Vector3.One));
        Plays(screen, clip, on: false);
        var congrats = screen.AddComponent<RemveCongratsAnimate>();
        congrats.Disable_time = show;
        congrats.playbtn = play;
        return congrats;
    }

    /// <summary>
    /// A sunburst that opens behind the earned coins a moment after the screen shows (its first child fades in and
    /// grows), turning all the while.
    /// </summary>
    public static Animation_Stock Sunburst(UiNode holder, string art, float size, float startTime)
    {
        var rays = holder.Child("Rays").Size(size, size).Picture(art, keepSize: true).NotHit();
        rays.Image!.Color = Color.White with { A = 0f };
        var clip = new AnimationClip("Open", 0.6f)
            .AlphaKeys("", (0f, 0f), (0.6f, 0.85f))
            .ScaleKeys("", (0f, new Vector3(0.4f, 0.4f, 1)), (0.6f, Vector3.One));
        Plays(rays.Object, clip, on: false);
        Spin(rays.Object, 30f);
        var stock = holder.Add<Animation_Stock>();
        stock.Start_Time = startTime;
        return stock;
    }

    /// <summary>The rise of the drifting icons: one icon every this many pixels, two kinds in turn.</summary>
    public const float DriftStep = 60f;

    /// <summary>A drifting column's width: the icons' and their zigzag's.</summary>
    public const float DriftWidth = 38f;

    /// <summary>
    /// A column of small icons drifting up a side of the screen for ever. The column is long enough to fill the
    /// screen while it rises from <see cref="IconsObj.Top"/> less one repeat to the top, and repeats every two icons,
    /// so its start over is not seen.
    /// </summary>
    public static IconsObj Drift(UiNode parent, string name, float x, (string Big, string Small) icons, Color tint)
    {
        const float repeat = 2 * DriftStep;
        var lane = parent.Child(name).Anchor(0.5f, 0).Pivot(0.5f, 0).At(x, 0).Size(DriftWidth, 0).NotHit();
        var column = lane.Child("Icons").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, IconsObj.Top - repeat).Size(DriftWidth, IconsObj.Top + DriftStep);
        int count = (int)MathF.Ceiling((IconsObj.Top + DriftStep) / DriftStep);
        for (int i = 0; i < count; i++)
        {
            float size = i % 2 == 0 ? 26f : 20f;
            column.Child("Icon" + i).Anchor(0.5f, 1).At(i % 2 == 0 ? -4f : 5f, -DriftStep / 2 - i * DriftStep)
                .Size(size, size).Picture(i % 2 == 0 ? icons.Big : icons.Small, keepSize: true, tint: tint).NotHit();
        }
        var drift = lane.Add<IconsObj>();
        drift._Icons = column.Rect;
        return drift;
    }
}

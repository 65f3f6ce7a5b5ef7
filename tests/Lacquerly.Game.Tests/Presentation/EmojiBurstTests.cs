using System.Numerics;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Decoration;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.FinishSession;

namespace Lacquerly.Game.Tests.Presentation;

/// <summary>
/// The emoji bursts where the player meets them: the finish card's coins, the save panel's Not yet, Delete all and
/// the exit question. Each emoji is followed from the frame it appears to the frame it is gone.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EmojiBurstTests
{
    private const string Panel = DesignSession.Panel;
    private const string Happy = Screen + "/HappyEmoji";
    private const string Moods = Panel + "/" + EmojiBursts.MoodsName;

    private static readonly Awards Rich = new(Colour: 150, Pattern: 20, Skin: 20);

    /// <summary>Every frame of every drawn emoji, by the sprite shown: which kind and which frame it is.</summary>
    private static Dictionary<Sprite, (EmojiKind Kind, int Frame)> Frames(GameHarness game)
    {
        var frames = new Dictionary<Sprite, (EmojiKind, int)>();
        foreach (var kind in EmojiArt.Kinds)
            for (int f = 0; f < EmojiArt.FrameCount; f++)
                frames[GameHarness.Art.Sprite(UiArtNames.Emoji(kind, f))] = (kind, f);
        return frames;
    }

    /// <summary>One emoji player from its first frame on screen to its last.</summary>
    private sealed class Life
    {
        public required PlayGif Player;
        public required float Born;
        public required Vector3 Position;
        public float? Gone;
        public List<(EmojiKind Kind, int Frame)> Shown = new();
        public float MaxScale;
    }

    /// <summary>Plays <paramref name="seconds"/> and follows every emoji that appears under <paramref name="layer"/>.</summary>
    private static List<Life> Follow(GameHarness game, string layer, float seconds, Action? first = null)
    {
        var frames = Frames(game);
        var lives = new Dictionary<PlayGif, Life>();
        var root = game.Find(layer).Transform;
        var template = game.Get<EmojieHandler>(layer).emojiPlayer;
        float start = game.Time;
        first?.Invoke();
        while (game.Time - start < seconds)
        {
            game.Frame();
            var now = root.Children.Select(c => c.SceneObject.GetComponent<PlayGif>())
                .Where(p => p is { IsDestroyed: false, SceneObject.ActiveSelf: true } && p.SceneObject != template).Select(p => p!).ToList();
            foreach (var p in now)
            {
                if (!lives.TryGetValue(p, out var life))
                    lives[p] = life = new Life { Player = p, Born = game.Time - start, Position = p.Transform.Position };
                var sprite = p.image!.Sprite!;
                Assert.True(frames.TryGetValue(sprite, out var frame), $"an emoji shows '{sprite.Name}', which is no emoji frame");
                if (life.Shown.Count == 0 || life.Shown[^1] != frame) life.Shown.Add(frame);
                life.MaxScale = MathF.Max(life.MaxScale, p.Transform.LocalScale.X);
            }
            foreach (var life in lives.Values.Where(l => l.Gone is null && !now.Contains(l.Player)))
                life.Gone = game.Time - start;
        }
        return [.. lives.Values.OrderBy(l => l.Born)];
    }

    /// <summary>Where a layer's emoji may appear: its centre, give or take its spread, in world units.</summary>
    private static (Vector3 Centre, float Spread) Area(GameHarness game, string layer)
    {
        game.Engine.Rendering.LayOutInterface();
        var handler = game.Get<EmojieHandler>(layer);
        return (handler.centerPoint!.Position, handler.boundsFromCenter);
    }

    private static void AssertBurst(GameHarness game, string layer, List<Life> lives, int count, EmojiType mood)
    {
        Assert.Equal(count, lives.Count);
        var (centre, spread) = Area(game, layer);
        Assert.True(spread > 0f, "the burst has a spread");
        // An emoji floats up from where it was put; the first look may come a frame after it set off.
        float drift = 2f * game.Engine.Screen.Height / 960f;
        for (int n = 0; n < lives.Count; n++)
        {
            var life = lives[n];
            // A quarter of a second after the one before, within the square around the centre.
            if (n > 0) Assert.InRange(life.Born - lives[n - 1].Born, 0.23f, 0.27f);
            Assert.InRange(life.Position.X, centre.X - spread - drift, centre.X + spread + drift);
            Assert.InRange(life.Position.Y, centre.Y - spread - drift, centre.Y + spread + drift);
            // One emoji of the mood, its frames in their drawn order, its little loop twice, popped to full size.
            var kind = life.Shown[0].Kind;
            Assert.Equal(mood, EmojiArt.MoodOf(kind));
            var loop = Enumerable.Range(0, EmojiArt.FrameCount).Select(f => (Kind: kind, Frame: f)).ToList();
            Assert.Equal([.. loop, .. loop], life.Shown);
            Assert.InRange(life.MaxScale, 1f, 1.2f);
            Assert.NotNull(life.Gone);
            Assert.InRange(life.Gone!.Value - life.Born, 1.3f, 1.8f);
        }
        // Nothing of the burst is left on screen, nor in the scene.
        Assert.All(lives, l => Assert.True(l.Player.IsDestroyed));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void As_the_finish_cards_coins_set_off_six_happy_emoji_burst_over_the_nails_one_by_one_and_are_gone(int width, int height)
    {
        using var s = new DesignSession();
        s.Game.Engine.Screen.Width = width;
        s.Game.Engine.Screen.Height = height;
        s.Game.Engine.Rendering.LayOutInterface();
        var lives = Follow(s.Game, Happy, 6f, () => s.Finish(Rich));

        AssertBurst(s.Game, Happy, lives, 6, EmojiType.Happy);
        // The spread is the same share of the screen on any window size: 150 of the design's 960 pixels.
        Assert.Equal(150f * height / 960f, Area(s.Game, Happy).Spread, 2);
        // They come with the coins: the flight sets off as the count begins.
        Assert.InRange(lives[0].Born, 0f, 0.1f);
        // Over the upper part of the screen, where the finished nails are, and above the card's buttons.
        var (centre, _) = Area(s.Game, Happy);
        Assert.True(centre.Y > s.Game.Engine.Screen.Height * 0.5f, $"centre at {centre}");
        Assert.All(s.Game.Find(Happy).GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget, g.Transform.Path));
    }

    [Fact]
    public void A_design_that_earned_nothing_has_no_coins_and_no_burst()
    {
        using var s = new DesignSession();
        var lives = Follow(s.Game, Happy, 3f, () => s.Finish(new Awards()));
        Assert.Empty(lives);
    }

    [Fact]
    public void Space_on_the_finish_screen_plays_a_happy_burst_and_in_the_studio_none()
    {
        using var s = new DesignSession();
        var none = Follow(s.Game, Moods, 2f, () => s.Game.PressKey(Key.Space));
        Assert.Empty(none);

        s.FinishAndSettle(Rich);
        s.Game.Run(2f);
        var lives = Follow(s.Game, Happy, 3.5f, () => s.Game.PressKey(Key.Space));
        AssertBurst(s.Game, Happy, lives, 6, EmojiType.Happy);
    }

    public static TheoryData<string, EmojiType> Moments => new()
    {
        { "not yet", EmojiType.Sad },
        { "delete all", EmojiType.Angry },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_sad_or_angry_moment_of_the_design_bursts_three_emoji_of_its_mood(string moment, EmojiType mood)
    {
        using var s = new CloseUpSession();
        if (moment == "not yet")
        {
            s.Design.Tool("BackgroundTab");
            var backgrounds = s.Game.Find(Panel + "/SubGrids/BackgroundGrid/Backgrounds/Content");
            s.TapObject(backgrounds.Transform.GetChild(3).SceneObject);
            s.Tap(Panel + "/BackgroundNext");
            s.Game.Run(0.5f);
        }
        else
        {
            s.Tap(Panel + "/TopBar/Edit");
        }
        string button = moment == "not yet" ? Panel + "/SavePanel/Card/NotYet" : Panel + "/EditDesign/Card/DeleteAll";
        var lives = Follow(s.Game, Moods, 3f, () => s.Tap(button));

        AssertBurst(s.Game, Moods, lives, 3, mood);
    }

    [Fact]
    public void The_exit_question_comes_with_three_sad_emoji()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        game.ToGamePlay();
        new Flow.ScreenPlayer(game).CloseAdvert();
        const string layer = DesignSession.Menu + "/" + EmojiBursts.MoodsName;

        var lives = Follow(game, layer, 3f, () => game.PressKey(Key.Escape));

        Assert.True(game.Find(DesignSession.Menu + "/ExitPanel").ActiveSelf);
        AssertBurst(game, layer, lives, 3, EmojiType.Sad);
    }

    [Fact]
    public void Every_emoji_is_a_real_little_animation_each_frame_its_own_picture_of_a_round_face_clear_of_the_edges()
    {
        foreach (var kind in EmojiArt.Kinds)
        {
            var frames = Enumerable.Range(0, EmojiArt.FrameCount).Select(f => EmojiArt.Draw(kind, f)).ToList();
            for (int f = 0; f < frames.Count; f++)
            {
                var img = frames[f];
                Assert.Equal((EmojiArt.Size, EmojiArt.Size), (img.Width, img.Height));
                // The face fills the middle: opaque at its centre, with colour (not a grey blob).
                int centre = (img.Height / 2 * img.Width + img.Width / 2) * 4;
                Assert.Equal(255, img.Rgba[centre + 3]);
                // Each frame differs from the next one (the loop moves), by more than a speck.
                var next = frames[(f + 1) % frames.Count];
                int changed = 0;
                for (int i = 0; i < img.Rgba.Length; i += 4)
                    if (Math.Abs(img.Rgba[i + 3] - next.Rgba[i + 3]) > 40 || Math.Abs(img.Rgba[i] - next.Rgba[i]) > 40) changed++;
                Assert.True(changed > 40, $"{kind} frames {f} and {(f + 1) % frames.Count} differ in {changed} pixels only");
                // Nothing important is cut by the picture's edge: the outermost ring of pixels is clear but for wisps.
                int edgeInk = 0;
                for (int x = 0; x < img.Width; x++)
                    foreach (int y in new[] { 0, img.Height - 1 })
                        if (img.Rgba[(y * img.Width + x) * 4 + 3] > 128) edgeInk++;
                Assert.True(edgeInk <= 4, $"{kind} frame {f} touches its top or bottom edge in {edgeInk} pixels");
            }
        }
    }
}

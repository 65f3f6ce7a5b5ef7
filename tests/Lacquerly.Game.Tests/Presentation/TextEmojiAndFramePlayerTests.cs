/*
 * Drives the typewriter, the assistant bubble, the cycling captions, the emoji burst and the
 * sprite-frame player inside a simulated game, and checks what they show over time. Each test
 * builds its own GameHarness, hangs objects under a stage that survives scene loads, sets the
 * component's fields, then steps frames and samples text, scale or active state. Time is the
 * harness's own clock, so expected moments are given as ranges a frame or so wide. Stage, Label,
 * EmojiStage and Player do the shared setup; no state passes from one test to the next through
 * this class.
 */
using System.Numerics;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Presentation;

/// <summary>
/// Tests in one xUnit collection run one after another, so these never overlap with other tests
/// that name the same collection.
/// </summary>
[Collection(GameCollection.Name)]
public class TextEmojiAndFramePlayerTests
{
    /// <summary>A root kept across the launch's scene loads, so a test can play longer than the splash.</summary>
    private static SceneObject Stage(GameHarness game)
    {
        var root = game.Engine.CreateObject("Stage", rect: true);
        game.Engine.Scenes.KeepAcrossLoads(root);
        return root;
    }

    /// <summary>
    /// The label is a child of the given parent, so hiding that parent takes the label off screen
    /// too.
    /// </summary>
    private static Text Label(GameHarness game, SceneObject parent) =>
        game.Engine.CreateObject("Label", rect: true, parent: parent.Transform).AddComponent<Text>();

    [Fact]
    public void Five_characters_at_a_tenth_of_a_second_type_from_the_first_frame_and_end_after_about_0_4_s()
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        var writer = stage.AddComponent<Text_Writer1>();
        var label = Label(game, stage);

        writer.AddToWriter1(label, "Hello", 0.1f);
        var seen = new List<string>();
        // Taken before the first frame, so the measured span includes the frame that shows "H".
        // Four more characters at 0.1 s each then give about 0.4 s.
        float start = game.Time;
        // The writer lets go of its label when the text is complete, which is what ends the loop.
        // The 2 s limit turns a writer that never finishes into a failed assertion instead of a
        // hang.
        while (writer.uiText is not null && game.Time - start < 2f)
        {
            game.Frame();
            // Keeps only changes, so many frames showing "He" count once and a skipped character
            // would leave a gap in the list.
            if (seen.Count == 0 || seen[^1] != label.Value) seen.Add(label.Value);
        }

        Assert.Equal(["H", "He", "Hel", "Hell", "Hello"], seen);
        Assert.InRange(game.Time - start, 0.38f, 0.43f);
    }

    [Fact]
    public void At_five_frames_a_second_the_typewriter_adds_one_character_a_frame_and_ends_on_the_fifth()
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        var writer = stage.AddComponent<Text_Writer1>();
        var label = Label(game, stage);
        game.Frame();

        writer.AddToWriter1(label, "Hello", 0.1f);
        var seen = new List<string>();
        for (int f = 0; f < 5; f++)
        {
            // A 0.2 s frame spans two 0.1 s intervals, yet the list expects a single new character
            // from it: a slow frame delays the typing and does not make it jump ahead.
            game.Engine.Frame(0.2f);
            seen.Add(label.Value);
        }

        Assert.Equal(["H", "He", "Hel", "Hell", "Hello"], seen);
        Assert.Null(writer.uiText);
    }

    [Fact]
    public void The_typewriter_never_shows_half_of_an_emoji()
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        var writer = stage.AddComponent<Text_Writer1>();
        var label = Label(game, stage);
        // The emoji is one code point but two UTF-16 chars, so the string has a Length of 6 and
        // only five visible steps. Cutting it at Length 4 would leave a lone high surrogate.
        const string text = "Hi \U0001F485!";

        writer.AddToWriter1(label, text, 0f);
        var seen = new List<string>();
        // With a delay of 0 the text moves on frame by frame, so eight frames are more than the
        // five or six steps it can take.
        for (int f = 0; f < 8; f++)
        {
            game.Frame();
            seen.Add(label.Value);
        }

        Assert.DoesNotContain(seen, s => s.Length > 0 && char.IsHighSurrogate(s[^1]));
        Assert.Equal(text, seen[^1]);
        // The emoji has to appear whole before the "!" follows. Without this check, a writer that
        // jumped straight to the full text would pass too.
        Assert.Contains("Hi \U0001F485", seen);
    }

    /// <summary>
    /// A stored 0 lets the message be typed and a 1 leaves the label empty. The value is stored
    /// before OnCheckStartText is called.
    /// </summary>
    [Theory]
    [InlineData(0, "Tap a nail")]
    [InlineData(1, "")]
    public void The_one_shot_assistant_types_its_message_unless_the_tutorial_was_dimmed(int blurTutorial, string shown)
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        game.Store.SetInt(Ui_Assistant.BlurTutorialKey, blurTutorial);
        var assistant = stage.AddComponent<Ui_Assistant>();
        assistant.Text_Writer = stage.AddComponent<Text_Writer>();
        assistant.MessageText = Label(game, stage);
        assistant.Display_Text = "Tap a nail";

        assistant.OnCheckStartText();
        game.Run(2f);

        Assert.Equal(shown, assistant.MessageText.Value);
    }

    [Fact]
    public void The_assistant_bubble_loops_pop_type_replay_and_clear_while_shown_and_stops_when_hidden()
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        var bubble = game.Engine.CreateObject("Bubble", rect: true, parent: stage.Transform);
        // Kept inactive while its parts are wired up, so the loop begins with all its references
        // set and at a known moment, which t0 records straight after activation.
        bubble.SetActive(false);
        var assistant = bubble.AddComponent<Ui_Assistant1>();
        assistant.Text_Writer1 = bubble.AddComponent<Text_Writer1>();
        assistant.MessageText = Label(game, bubble);
        assistant.Display_Text = "Hi!";
        assistant.time = 1f;
        assistant.Animator = bubble.AddComponent<Animator>();
        assistant.Animator.Enabled = false;
        bubble.SetActive(true);
        float t0 = game.Time;

        var samples = new List<(float T, bool Animating, string Text)>();
        while (game.Time - t0 < 6.5f)
        {
            game.Frame();
            samples.Add((game.Time - t0, assistant.Animator.Enabled, assistant.MessageText.Value));
        }

        // Checks the first sample at or after t, because frames rarely land exactly on a given
        // time. First throws if there is none, so a checked time has to stay below the 6.5 s that
        // were recorded.
        void At(float t, Func<(float T, bool Animating, string Text), bool> check)
        {
            var sample = samples.First(s => s.T >= t);
            Assert.True(check(sample), $"at {t} s: {sample}");
        }
        // The first round in seconds since showing: idle until about 1.5, then the animator is on
        // with the text still empty, "Hi!" complete by 2.35, held past 3.45 and cleared by 3.6.
        At(1.4f, s => !s.Animating && s.Text == "");
        At(1.6f, s => s.Animating && s.Text == "");
        At(2.35f, s => s.Text == "Hi!");
        At(3.45f, s => s.Text == "Hi!");
        At(3.6f, s => s.Text == "");
        // The second round, 2.6 s after the first.
        At(4.7f, s => s.Text.Length < 3);
        At(5.1f, s => s.Text == "Hi!");
        At(6.2f, s => s.Text == "");

        bubble.SetActive(false);
        game.Run(1f);
        bubble.SetActive(true);
        game.Run(0.2f);
        // Only 0.7 s will have passed since the bubble was shown again, well short of the 1.4 s at
        // which a fresh round is still idle. So nothing should overwrite this marker, provided the
        // loop starts over and the old one has ended.
        assistant.MessageText.Value = "kept";
        game.Run(0.5f);
        Assert.Equal("kept", assistant.MessageText.Value);
    }

    [Fact]
    public void A_caption_of_three_shows_0_1_2_0_in_turn_one_every_2_7_seconds()
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        var captions = Enumerable.Range(0, 3).Select(i =>
        {
            var o = game.Engine.CreateObject("Caption" + i, rect: true, parent: stage.Transform);
            o.Transform.LocalScale = Vector3.Zero;
            return o;
        }).ToList();
        var holder = game.Engine.CreateObject("Captions", rect: true, parent: stage.Transform);
        holder.SetActive(false);
        var anim = holder.AddComponent<Text_Animation>();
        anim.Effect = captions!;
        // Matches the number of captions, so after index 2 the cycle returns to 0.
        anim.compareId = 3;
        holder.SetActive(true);

        var shownAt = new List<int>();
        // Each round looks 1.0 s into a 2.7 s turn and then runs the remaining 1.7 s, so the looks
        // fall at 1.0, 3.7, 6.4 and 9.1 s. The fourth one shows the wrap back to the first
        // caption.
        for (int round = 0; round < 4; round++)
        {
            game.Run(1.0f);
            shownAt.Add(captions.FindIndex(c => c.ActiveSelf));
            // Also guards the next line: with no caption active, FindIndex gives -1, and this
            // fails before -1 is used as an index.
            Assert.Single(captions, c => c.ActiveSelf);
            Assert.Equal(1f, captions[shownAt[^1]].Transform.LocalScale.X, 3);
            game.Run(1.7f);
        }

        Assert.Equal([0, 1, 2, 0], shownAt);
    }

    [Fact]
    public void The_emoji_panel_shows_its_follow_up_button_after_1_5_s_and_hides_it_when_closed()
    {
        using var game = new GameHarness();
        var stage = Stage(game);
        var later = game.Engine.CreateObject("Later", rect: true, parent: stage.Transform);
        later.SetActive(false);
        var panel = game.Engine.CreateObject("EmojiPanel", rect: true, parent: stage.Transform);
        panel.AddComponent<Emoji_Controller>().later = later;

        game.Run(1.4f);
        Assert.False(later.ActiveSelf);
        // Brings the total to 1.6 s, so the two checks stand on either side of the 1.5 s mark.
        game.Run(0.2f);
        Assert.True(later.ActiveSelf);

        panel.SetActive(false);
        // No frame runs after the panel is closed, so the button must be hidden during the
        // SetActive call itself.
        Assert.False(later.ActiveSelf);
    }

    /// <summary>
    /// Builds a handler with two happy, one sad and three angry emojis. The canvas starts empty, so
    /// its child count is the number of players made, and Moods maps a sprite back to the mood it
    /// was created for.
    /// </summary>
    private static (EmojieHandler Handler, Transform Canvas, Dictionary<Sprite, EmojiType> Moods) EmojiStage(GameHarness game)
    {
        var stage = Stage(game);
        var canvas = game.Engine.CreateObject("EmojiCanvas", rect: true, parent: stage.Transform).Transform;
        var centre = game.Engine.CreateObject("Centre", rect: true, parent: stage.Transform);
        centre.Transform.Position = new Vector3(200, 300, 0);
        // Parented to the stage and not to the canvas, so the template itself is never counted as
        // a player.
        var template = game.Engine.CreateObject("EmojiPlayer", rect: true, parent: stage.Transform);
        template.SetActive(false);
        var gif = template.AddComponent<PlayGif>();
        gif.image = template.AddComponent<Image>();
        gif.rectTransform = template.RectTransform;
        gif.isLoop = true;

        var moods = new Dictionary<Sprite, EmojiType>();
        Emoji Make(EmojiType mood, int k)
        {
            var sprite = Sprite.Create(new Texture2D(4, 4, $"{mood}{k}"));
            moods[sprite] = mood;
            return new Emoji { sprites = [sprite] };
        }
        var handler = stage.AddComponent<EmojieHandler>();
        handler.happyEmojies = [Make(EmojiType.Happy, 0), Make(EmojiType.Happy, 1)];
        handler.sadEmojies = [Make(EmojiType.Sad, 0)];
        handler.angryEmojies = [Make(EmojiType.Angry, 0), Make(EmojiType.Angry, 1), Make(EmojiType.Angry, 2)];
        handler.centerPoint = centre.RectTransform;
        // With the centre at (200, 300), players may land between 160 and 240 in X and between 260
        // and 340 in Y.
        handler.boundsFromCenter = 40;
        handler.canvas = canvas;
        handler.emojiPlayer = template;
        handler.playgif = gif;
        return (handler, canvas, moods);
    }

    [Fact]
    public void An_angry_burst_of_three_makes_three_angry_players_a_quarter_second_apart_around_the_centre()
    {
        using var game = new GameHarness();
        var (handler, canvas, moods) = EmojiStage(game);
        game.Frame();

        handler.ShowEmojies(EmojiType.Angry, 3);
        var counts = new List<int>();
        for (int f = 0; f < 50; f++)
        {
            // Counted before the frame runs, so counts[0] is the state right after ShowEmojies and
            // shows that the first player does not wait for a frame.
            counts.Add(canvas.ChildCount);
            game.Frame();
        }

        Assert.Equal(3, canvas.ChildCount);
        Assert.Equal(1, counts[0]);
        // A quarter second is 15 frames at 60 a second, so the second player is due near index 15
        // and the third near 30, with one frame of slack each way. IndexOf gives -1 if a count was
        // never reached, which fails the range as well.
        Assert.InRange(counts.IndexOf(2), 14, 16);
        Assert.InRange(counts.IndexOf(3), 29, 31);
        foreach (var player in canvas.Children)
        {
            var p = player.Position;
            Assert.InRange(p.X, 160f, 240f);
            Assert.InRange(p.Y, 260f, 340f);
            Assert.True(player.SceneObject.ActiveSelf);
            var gif = player.SceneObject.GetComponent<PlayGif>()!;
            Assert.Equal(EmojiType.Angry, moods[gif.sprites[0]]);
        }
    }

    [Fact]
    public void A_mood_the_game_does_not_know_shows_nothing_and_space_plays_the_authored_burst()
    {
        using var game = new GameHarness();
        var (handler, canvas, moods) = EmojiStage(game);
        game.Frame();

        handler.ShowEmojies((EmojiType)5, 3);
        // Longer than the half second a known mood needs for three players, so an empty canvas is
        // not just a burst still under way.
        game.Run(1f);
        Assert.Equal(0, canvas.ChildCount);

        handler.type = EmojiType.Sad;
        handler.emojiCount = 2;
        // The key press passes no arguments; the burst takes its mood and size from the handler's
        // type and emojiCount fields set above.
        game.PressKey(Key.Space);
        game.Run(1f);
        Assert.Equal(2, canvas.ChildCount);
        Assert.All(canvas.Children, c => Assert.Equal(EmojiType.Sad, moods[c.SceneObject.GetComponent<PlayGif>()!.sprites[0]]));
    }

    /// <summary>
    /// Builds a four-frame player at half size that grows to 1 and may shrink to 0. The setup
    /// callback runs after these defaults and before activation, so it can override them or add
    /// components before the player starts.
    /// </summary>
    private static (PlayGif Gif, Sprite[] Frames) Player(GameHarness game, Action<PlayGif> setup)
    {
        var stage = Stage(game);
        var o = game.Engine.CreateObject("Gif", rect: true, parent: stage.Transform);
        o.SetActive(false);
        o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var gif = o.AddComponent<PlayGif>();
        gif.image = o.AddComponent<Image>();
        gif.rectTransform = o.RectTransform;
        var frames = Enumerable.Range(0, 4).Select(k => Sprite.Create(new Texture2D(2, 2, "frame" + k))).ToArray();
        gif.sprites = frames.ToList();
        gif.scalingSpeed = 5;
        gif.animationSpeed = 10;
        gif.maxTargetScale = 1f;
        gif.minTargetScale = 0f;
        setup(gif);
        o.SetActive(true);
        return (gif, frames);
    }

    [Fact]
    public void A_looping_player_never_shrinks_and_plays_again_from_frame_0()
    {
        using var game = new GameHarness();
        var (gif, frames) = Player(game, g => g.isLoop = true);

        var shown = new List<Sprite?>();
        float minScale = float.MaxValue;
        for (int f = 0; f < 150; f++)
        {
            game.Frame();
            if (shown.Count == 0 || shown[^1] != gif.image!.Sprite) shown.Add(gif.image!.Sprite);
            // Skips the first eleven frames, in which the player is still growing from 0.5 to full
            // size. After that, any dip below 0.99 would be a shrink.
            if (f > 10) minScale = MathF.Min(minScale, gif.Transform.LocalScale.X);
        }

        Assert.True(gif.SceneObject.ActiveSelf);
        Assert.False(gif.IsDestroyed);
        Assert.True(minScale >= 0.99f, $"it shrank to {minScale}");
        // Twelve changes are three passes over the four frames, which shows both the order and the
        // return from the last frame to the first.
        Assert.Equal(frames.Concat(frames).Concat(frames), shown.Take(12));
    }

    [Fact]
    public void A_player_that_does_not_loop_grows_shows_each_frame_shrinks_and_ends_hidden_or_destroyed()
    {
        using var game = new GameHarness();
        var (hidden, frames) = Player(game, g => g.isFalse = true);
        var (gone, _) = Player(game, g => g.isDelete = true);

        var shown = new List<Sprite?>();
        var scales = new List<float>();
        for (int f = 0; f < 120 && hidden.SceneObject.ActiveSelf; f++)
        {
            game.Frame();
            if (shown.Count == 0 || shown[^1] != hidden.image!.Sprite) shown.Add(hidden.image!.Sprite);
            scales.Add(hidden.Transform.LocalScale.X);
        }
        // The loop ends on the hidden player alone, so one more frame runs before the other
        // player's removal is checked.
        game.Frame();

        Assert.Equal(frames, shown);
        Assert.True(scales.Max() >= 1f);
        Assert.True(hidden.Transform.LocalScale.X <= 0f);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.False(hidden.IsDestroyed);
        Assert.True(gone.IsDestroyed);
    }

    [Fact]
    public void A_grow_speed_of_1_waits_a_second_a_step()
    {
        using var game = new GameHarness();
        var (gif, _) = Player(game, g =>
        {
            g.scalingSpeed = 1;
            g.isLoop = true;
        });

        game.Run(2.05f);
        // Two steps of 0.1 from the starting 0.5. The extra 0.05 s leaves room for waits that end
        // on a frame boundary, and 0.7 is still below the target of 1, so the player counts as
        // growing.
        Assert.Equal(0.7f, gif.Transform.LocalScale.X, 3);
        Assert.True(gif.IsGrowing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_growing_player_that_may_be_removed_goes_when_another_trigger_touches_it(bool canDelete, bool destroyed)
    {
        using var game = new GameHarness();
        var (gif, _) = Player(game, g =>
        {
            // At this speed a step takes a second, so the player is still growing when the touch
            // comes, 0.3 to 0.5 s in.
            g.scalingSpeed = 1;
            g.isLoop = true;
            g.canDelete = canDelete;
            var box = g.SceneObject.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(50, 50);
            g.SceneObject.AddComponent<Rigidbody2D>();
        });
        game.Run(0.3f);

        var other = game.Engine.CreateObject("Finger");
        // Placed exactly on the player, so the two boxes overlap from the start and no movement is
        // needed to bring about the contact.
        other.Transform.Position = gif.Transform.Position;
        other.AddComponent<BoxCollider2D>().Size = new Vector2(10, 10);
        game.Run(0.2f);

        Assert.Equal(destroyed, gif.IsDestroyed);
    }

    [Fact]
    public void Shrinking_stops_at_the_smallest_size_so_a_player_never_flips_over_and_grows_back_from_there()
    {
        using var game = new GameHarness();
        var (gif, _) = Player(game, g =>
        {
            g.isFalse = true;
            g.minTargetScale = 0.05f;
        });

        var scales = new List<float>();
        for (int f = 0; f < 120 && gif.SceneObject.ActiveSelf; f++)
        {
            game.Frame();
            scales.Add(gif.Transform.LocalScale.X);
        }

        Assert.False(gif.SceneObject.ActiveSelf);
        Assert.True(scales.Max() >= 1f);
        // The lowest scale seen over the whole run must be the floor itself; a last step that
        // overshot towards 0 or below would show up here.
        Assert.Equal(0.05f, scales.Min(), 4);
        Assert.Equal(0.05f, gif.Transform.LocalScale.Y, 4);

        // Shown again, it grows from where it stopped, never from below nothing.
        gif.SceneObject.SetActive(true);
        game.Frame();
        // One growth step is 0.1, so a restart from 0.05 gives about 0.15 after a frame. A restart
        // from the usual 0.5 would fall outside the range.
        Assert.InRange(gif.Transform.LocalScale.X, 0.05f, 0.16f);
    }
}

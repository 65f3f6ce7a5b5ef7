using System.Numerics;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// Layers of bursting emoji over a screen: an <see cref="EmojieHandler"/> with every drawn emoji of each mood,
/// and the frame player its copies are made from. Nothing in them takes a tap.
/// </summary>
public static class EmojiBursts
{
    /// <summary>How big an emoji shows, in design pixels, and what it grows from.</summary>
    public const float PlayerSize = 104f, StartScale = 0.3f;

    /// <summary>Frames a second: each emoji plays its little loop twice over, 1.3 s.</summary>
    public const float FramesPerSecond = 12f;

    /// <summary>The name of the moods layer a screen gets from <see cref="Moods"/>.</summary>
    public const string MoodsName = "MoodEmoji";

    public static EmojieHandler Build(UiNode parent, string name, int sortingOrder, Vector2 anchor, Vector2 centre, float spread,
        EmojiType type, int count)
    {
        var kit = parent.Kit;
        var layer = parent.Child(name).Fill();
        var canvas = layer.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        var centrePoint = layer.Child("Centre").Anchor(anchor.X, anchor.Y).At(centre.X, centre.Y).Size(10, 10);

        var template = layer.Child("EmojiPlayer").Size(PlayerSize, PlayerSize).Scale(StartScale)
            .Picture(UiArtNames.Emoji(EmojiKind.Smile, 0), keepSize: true).NotHit();
        var gif = template.Add<PlayGif>();
        gif.image = template.Image;
        gif.rectTransform = template.Rect;
        // A speed above 1 grows a tenth a frame: the emoji pops up within a few frames.
        gif.scalingSpeed = 5;
        gif.animationSpeed = FramesPerSecond;
        gif.maxTargetScale = 1f;
        gif.minTargetScale = 0f;
        gif.isDelete = true;
        template.Add<EmojiDrift>();
        template.Active(false);

        var handler = layer.Add<EmojieHandler>();
        handler.happyEmojies = Emojis(kit, EmojiType.Happy);
        handler.sadEmojies = Emojis(kit, EmojiType.Sad);
        handler.angryEmojies = Emojis(kit, EmojiType.Angry);
        handler.centerPoint = centrePoint.Rect;
        handler.canvas = layer.Object.Transform;
        handler.emojiPlayer = template.Object;
        handler.playgif = gif;
        handler.type = type;
        handler.emojiCount = count;
        layer.Add<EmojiSpread>().Set(handler, spread);
        return handler;
    }

    /// <summary>
    /// The screen's layer for a sad or angry moment, made once per screen: its buttons each burst their own mood,
    /// three emoji, in the middle of the screen. Space plays nothing there (its mood is none of the three): a key
    /// press of the player's is no moment of theirs.
    /// </summary>
    public static EmojieHandler Moods(UiNode screen)
    {
        if (screen.Object.Transform.Find(MoodsName)?.SceneObject.GetComponent<EmojieHandler>() is { } built) return built;
        return Build(screen, MoodsName, OverlayPanel.SortingOrder + 1, new Vector2(0.5f, 0.5f), new Vector2(0, 120), 120f,
            NoMood, 3);
    }

    /// <summary>A mood none of the three: a burst of it shows nothing.</summary>
    public const EmojiType NoMood = (EmojiType)(-1);

    /// <summary>Every emoji of a mood, each its frames played twice.</summary>
    public static List<Emoji> Emojis(SceneKit kit, EmojiType mood) =>
    [
        .. EmojiArt.KindsOf(mood).Select(kind =>
        {
            var frames = Enumerable.Range(0, EmojiArt.FrameCount).Select(f => kit.Art.Sprite(UiArtNames.Emoji(kind, f))).ToList();
            return new Emoji { sprites = [.. frames, .. frames] };
        }),
    ];
}

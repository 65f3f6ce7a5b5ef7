using System.Numerics;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The salon's little helper, a polish bottle with a speech bubble: on the loading screen it chats while the
/// salon gets ready (<see cref="Ui_Assistant1"/>); in the studio it greets each new design with what to do first
/// (<see cref="Ui_Assistant"/>). It is a decoration only: nothing of it takes a tap.
/// </summary>
public static class Assistant
{
    public const float BubbleWidth = 190f, BubbleHeight = BubbleWidth * MascotArt.BubbleHeight / MascotArt.BubbleWidth;
    public const float MascotWidth = 84f, MascotHeight = MascotWidth * MascotArt.MascotHeight / MascotArt.MascotWidth;

    /// <summary>What the studio's helper says as a design starts.</summary>
    public const string StudioGreeting = "Tap a finger\nto start!";

    /// <summary>What the loading screen's helper keeps saying; short, so each round's typing ends before it clears.</summary>
    public const string LoadingChat = "Polishing up…";

    /// <summary>
    /// The helper: the bottle at <paramref name="at"/> from the anchor, the bubble over it, its tail pointing down
    /// at the bottle's cap.
    /// </summary>
    private static (UiNode Figure, UiNode Bubble, Text Message) Figure(UiNode parent, Vector2 anchor, Vector2 at)
    {
        var figure = parent.Child("Figure").Anchor(anchor.X, anchor.Y).At(at.X, at.Y).Size(MascotWidth, MascotHeight).NotHit();
        var mascot = figure.Child("Mascot").Size(MascotWidth, MascotHeight).Picture(UiArtNames.AssistantMascot, keepSize: true).NotHit();
        Motion.Float(mascot.Object, 3f);
        var bubble = figure.Child("Bubble").Anchor(0, 1).Pivot(0, 0).At(-20, 4).Size(BubbleWidth, BubbleHeight)
            .Picture(UiArtNames.AssistantBubble, keepSize: true).NotHit();
        // The bubble's body is its upper four fifths; the tail is below.
        var message = bubble.Child("Message").Fill().Size(-28, -36).At(2, BubbleHeight * 0.1f).Text("", 19, Palette.Plum, bold: true).Label!;
        return (figure, bubble, message);
    }

    /// <summary>
    /// The studio's greeting: typed once as a design starts (unless the tutorial was dimmed away), the helper
    /// coming with it and going a little after, or when the player touches the screen.
    /// </summary>
    public static Ui_Assistant Studio(UiNode design)
    {
        var root = design.Child("Assistant").Fill().NotHit();
        var (figure, _, message) = Figure(root, new Vector2(0, 1), new Vector2(70, -268));
        var assistant = root.Add<Ui_Assistant>();
        assistant.Text_Writer = root.Add<Text_Writer>();
        assistant.MessageText = message;
        assistant.Display_Text = StudioGreeting;
        var visit = root.Add<AssistantVisit>();
        visit.writer = assistant.Text_Writer;
        visit.figure = figure.Object;
        visit.message = message;
        figure.Active(false);
        return assistant;
    }

    /// <summary>The loading screen's chatty helper: the bubble pops, the line types, the bubble bounces, it clears, again.</summary>
    public static Ui_Assistant1 Loading(UiNode screen)
    {
        var (figure, bubble, message) = Figure(screen, new Vector2(0, 0.5f), new Vector2(70, -80));
        bubble.Scale(0f);
        var animator = bubble.Add<Animator>();
        var pop = new AnimationClip("Pop", 0.4f)
            .ScaleKeys("", (0f, Vector3.Zero), (0.25f, new Vector3(1.12f, 1.12f, 1)), (0.4f, Vector3.One));
        animator.Clips.Add(pop);
        animator.DefaultClip = pop;
        animator.Enabled = false;

        var chat = figure.Add<Ui_Assistant1>();
        chat.Text_Writer1 = figure.Add<Text_Writer1>();
        chat.MessageText = message;
        chat.Display_Text = LoadingChat;
        chat.time = 0.3f;
        chat.Animator = animator;
        return chat;
    }
}

/*
 * Builds a pager inside a running game and drives it with simulated input, so tests can read its
 * page, position and log. The constructor lays out the view, pages and buttons, lets the caller's
 * setup adjust the pager, and then runs one frame, after which tests read the result. Drag, Wheel
 * and Key write to the engine's next input and advance the game, and Settle waits for a glide that
 * such input started. A harness passed in belongs to the rig from then on, because disposing the
 * rig disposes it.
 */
using System.Numerics;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Ui;

/// <summary>
/// A pager on a canvas of its own above the game: a scroll view <see cref="Width"/> × <see cref="Height"/>
/// centred on the screen, its pages, previous and next buttons and, when asked, indicator icons. It is kept
/// across scene loads so the launch going on underneath does not take it away.
/// </summary>
internal sealed class PagerRig<T> : IDisposable where T : ScrollSnapPager, new()
{
    public const string Root = "PagerCanvas";

    public PagerRig(int pages, int width = 1000, int height = 400, bool horizontal = true, bool vertical = false,
        int startingPage = 0, int indicatorIcons = -1, Action<T, PagerRig<T>>? setup = null, GameHarness? game = null)
    {
        // A test passes its own harness when stored values or scene objects must exist before the
        // pager does.
        Game = game ?? new GameHarness();
        Width = width;
        Height = height;
        var kit = new SceneKit(Game.Engine.Scenes.ActiveScene, GameHarness.Art);
        Canvas = kit.Canvas(Root, 300);
        var view = Canvas.Child("Pager").Size(width, height).Tint(Color.Clear);
        Scroll = view.Add<ScrollRect>();
        Scroll.Horizontal = horizontal;
        Scroll.Vertical = vertical;
        // With inertia off and movement unrestricted, the view neither coasts nor springs back, so
        // after a release only the pager moves the content.
        Scroll.Inertia = false;
        Scroll.MovementType = ScrollMovement.Unrestricted;
        var content = view.Child("Content");
        Scroll.Content = content.Rect;
        for (int i = 0; i < pages; i++)
            content.Child("Page" + i).Size(width, height).Tint(new Color(1f, 0.8f, 0.9f - i * 0.05f, 1f));
        Prev = Canvas.Child("Prev").Anchor(0, 0).At(60, 60).Picture(UiArtNames.IconBack).Size(80, 80);
        Prev.Object.AddComponent<Button>();
        Next = Canvas.Child("Next").Anchor(1, 0).At(-60, 60).Picture(UiArtNames.IconNext).Size(80, 80);
        Next.Object.AddComponent<Button>();

        Pager = view.Add<T>();
        Pager.startingPage = startingPage;
        Pager.prevButton = Prev.Object;
        Pager.nextButton = Next.Object;
        // The default of -1 leaves pageSelectionIcons unset, while 0 sets it to a holder without
        // icons.
        if (indicatorIcons >= 0)
        {
            var dots = Canvas.Child("Dots").Anchor(0.5f, 0).At(0, 150).Size(300, 40);
            for (int i = 0; i < indicatorIcons; i++) dots.Child("Dot" + i).At(-100 + i * 40, 0).Picture(UiArtNames.PageDotUnselected);
            Pager.pageSelectionIcons = dots.Object.Transform;
            Pager.selectedPage = GameHarness.Art.Sprite(UiArtNames.PageDotSelected);
            Pager.unselectedPage = GameHarness.Art.Sprite(UiArtNames.PageDotUnselected);
        }
        // Setup comes after the rig's own assignments, so it can override them, and before the
        // first frame, so that frame already sees its values.
        setup?.Invoke(Pager, this);
        Game.Engine.Scenes.KeepAcrossLoads(Canvas.Object);
        Game.Frame();
    }

    public GameHarness Game { get; }
    public UiNode Canvas { get; }
    public ScrollRect Scroll { get; }
    public T Pager { get; }
    public UiNode Prev { get; }
    public UiNode Next { get; }
    public int Width { get; }
    public int Height { get; }

    public RectTransform Container => Scroll.Content!;
    public Vector2 At => Container.AnchoredPosition;
    public Vector2 Centre => new(Game.Engine.Screen.Width / 2f, Game.Engine.Screen.Height / 2f);

    public Button NextButton => Next.Button!;
    public Button PrevButton => Prev.Button!;

    /// <summary>
    /// Finger 0 goes down at the screen centre, moves by <paramref name="by"/> in even steps over
    /// <paramref name="seconds"/>, and lifts.
    /// </summary>
    public void Drag(Vector2 by, float seconds)
    {
        var start = Centre;
        Put(start, true);
        // At 60 frames a second 0.2 s gives 12 moves, or 14 frames with the touch and the lift.
        // The floor of 2 keeps a very short drag from jumping in a single move.
        int steps = Math.Max(2, (int)MathF.Round(seconds / GameHarness.Dt));
        for (int i = 1; i <= steps; i++) Put(start + by * (i / (float)steps), true);
        // The last move already reached this point, so the lift adds no distance.
        Put(start + by, false);
    }

    /// <summary>Lets the glide run to its end (fails after three seconds).</summary>
    public void Settle() => Game.RunUntil(() => !Pager.lerp, 3f, "the glide to end");

    public void Wheel(float notches, Vector2? at = null)
    {
        Game.Engine.Input.Next.MousePosition = at ?? Centre;
        Game.Engine.Input.Next.MouseOverWindow = true;
        Game.Engine.Input.Next.Scroll = notches;
        Game.Frame();
    }

    public void Key(Platform.Input.Key key, Vector2? at = null)
    {
        Game.Engine.Input.Next.MousePosition = at ?? Centre;
        Game.Engine.Input.Next.MouseOverWindow = true;
        Game.PressKey(key);
    }

    /// <summary>
    /// Moves finger 0 and mouse button 0 together, so touch and mouse input agree, then runs the
    /// frame that reads them.
    /// </summary>
    private void Put(Vector2 p, bool down)
    {
        var next = Game.Engine.Input.Next;
        if (down) next.Fingers[0] = p;
        else next.Fingers.Remove(0);
        next.MousePosition = p;
        next.MouseButtons[0] = down;
        Game.Frame();
    }

    public void Dispose() => Game.Dispose();
}

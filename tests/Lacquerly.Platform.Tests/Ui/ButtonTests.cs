/*
 * Checks how a button answers taps, holding, hovering and being disabled, by feeding pointer input
 * to a small scene and running frames. OneButton builds that scene: a canvas, a 200 × 80 button
 * with an image and a label on top, and a CallRecorder wired to the click event. The tests then
 * look at the recorded calls, the button's state and scale, and the tint in the draw list. Tint
 * changes fade, so tests that read a tint first run ten frames.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class ButtonTests
{
    /// <summary>
    /// The middle of a 540 × 960 window, where the button is centred; it covers x 170..370 and y
    /// 440..520.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// The locals are filled by the setup callback while Scene runs, so they are set by the time
    /// the tuple is returned.
    /// </summary>
    private static (Engine Engine, Button Button, Image Image, CallRecorder Recorder, Text Label) OneButton()
    {
        Button button = null!;
        Image image = null!;
        CallRecorder rec = null!;
        Text label = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            var b = AddUi(s, "Play", canvas.Transform, Vector2.Zero, new Vector2(200, 80));
            image = b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            label = AddUi(s, "Label", b.Transform, Vector2.Zero, new Vector2(180, 60)).AddComponent<Text>();
            label.Value = "Play";
            rec = s.CreateObject("Rec").AddComponent<CallRecorder>();
            // The listener is stored by target and method name, so Hit has to remain a method of
            // CallRecorder that can be found by name.
            button.OnClick.AddPersistentListener(rec, nameof(CallRecorder.Hit));
        });
        return (engine, button, image, rec, label);
    }

    /// <summary>
    /// The label spans x 180..360, so the centre tap lands on it and has to pass to the button
    /// beneath. The second tap at x 365 hits only the button, and the third at y 580 misses both.
    /// Stored and runtime listeners are each called once per click.
    /// </summary>
    [Fact]
    public void A_tap_clicks_once_through_the_label_on_top()
    {
        var (engine, button, _, rec, _) = OneButton();
        int runtime = 0;
        button.OnClick.AddListener(() => runtime++);
        Tap(engine, Centre);
        Assert.Equal(new[] { "Hit" }, rec.Calls);
        Assert.Equal(1, runtime);
        Tap(engine, Centre + new Vector2(95, 0)); // still on the button, beside the label
        Assert.Equal(2, runtime);
        Tap(engine, Centre + new Vector2(0, 100)); // beside the button
        Assert.Equal(2, runtime);
    }

    [Fact]
    public void Not_interactable_or_locked_by_a_group_means_no_click()
    {
        var (engine, button, _, rec, _) = OneButton();
        button.Interactable = false;
        Tap(engine, Centre);
        Assert.Empty(rec.Calls);

        button.Interactable = true;
        // The group sits on the button's parent, so the lock has to come down from above while the
        // button's own Interactable stays true.
        var group = button.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(engine, Centre);
        // Calling Press from code must respect the lock just as a tap does.
        button.Press();
        Assert.Empty(rec.Calls);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        Tap(engine, Centre);
        Assert.Equal(new[] { "Hit" }, rec.Calls);
    }

    /// <summary>
    /// The pointer ends at y 680, well below the button's edge at 520. The release there must also
    /// undo the pressed scale.
    /// </summary>
    [Fact]
    public void Releasing_away_from_the_button_is_no_click()
    {
        var (engine, button, _, rec, _) = OneButton();
        Down(engine, Centre);
        MoveTo(engine, Centre + new Vector2(0, 200), steps: 4);
        Up(engine);
        Assert.Empty(rec.Calls);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Pressing scales relative to the button's own size: 2 becomes 1.9, a factor of 0.95, with z
    /// left alone. The tint is the image's colour multiplied by the pressed colour channel by
    /// channel, so a coloured image keeps its hue.
    /// </summary>
    [Fact]
    public void Holding_shrinks_and_darkens_the_button_and_release_restores_it()
    {
        var (engine, button, image, _, _) = OneButton();
        image.Color = new Color(1f, 0.5f, 0.8f, 1f);
        button.Transform.LocalScale = new Vector3(2, 2, 1);

        Down(engine, Centre);
        for (int i = 0; i < 10; i++) engine.Frame(Dt); // past the tint fade
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector3(1.9f, 1.9f, 1f), button.Transform.LocalScale);
        var pressed = engine.BuildDrawList().Single(image).Tint;
        var p = button.Colors.Pressed;
        Assert.True(Vector4.Distance(new Vector4(1f * p.R, 0.5f * p.G, 0.8f * p.B, 1f), new Vector4(pressed.R, pressed.G, pressed.B, pressed.A)) < 1e-3f,
            $"pressed tint {pressed}");

        Up(engine);
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.False(button.IsPressed);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        Assert.Equal(image.Color, engine.BuildDrawList().Single(image).Tint);
    }

    [Fact]
    public void Disabled_buttons_show_the_disabled_tint()
    {
        var (engine, button, image, _, _) = OneButton();
        button.Interactable = false;
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        // The image is white, so multiplying leaves exactly the disabled colour.
        Assert.Equal(button.Colors.Disabled, engine.BuildDrawList().Single(image).Tint);
        // Set before Interactable is switched on and off again, so that the second change to
        // disabled happens without a transition and the tint stays white.
        button.Transition = SelectableTransition.None;
        button.Interactable = true;
        button.Interactable = false;
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Equal(Color.White, engine.BuildDrawList().Single(image).Tint);
    }

    /// <summary>
    /// The release happens while the object is inactive, so the button can't rely on it to restore
    /// its scale or clear the press.
    /// </summary>
    [Fact]
    public void A_button_switched_off_while_held_comes_back_at_its_own_size()
    {
        var (engine, button, _, rec, _) = OneButton();
        Down(engine, Centre);
        button.SceneObject.SetActive(false);
        Up(engine);
        button.SceneObject.SetActive(true);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.IsPressed);
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void The_mouse_over_a_button_highlights_it_and_leaving_restores_it()
    {
        var (engine, button, _, _, _) = OneButton();
        // Values put in Input.Next take effect with the following Frame, so each move needs a
        // frame before the state is read.
        engine.Input.Next.MouseOverWindow = true;
        engine.Input.Next.MousePosition = Centre;
        engine.Frame(Dt);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        engine.Input.Next.MousePosition = new Vector2(10, 10);
        engine.Frame(Dt);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }
}

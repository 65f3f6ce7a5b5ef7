/*
 * Checks UiEvent, which holds two kinds of calls: persistent ones, bound to a target object and a
 * method name, and plain delegates added from code. Tests bind them to a CallRecorder, invoke the
 * event and compare the recorder's list of texts, which shows both which calls ran and in what
 * order. Other tests cover bindings refused when added, exceptions, destroyed targets and events
 * that carry a value. The last one copies a button to see which targets move with the copy.
 */
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class UiEventTests
{
    /// <summary>
    /// The recorder is a component in a live scene, so it can be a call target and can be
    /// destroyed. The engine is returned too, for tests that read its log or step frames.
    /// </summary>
    private static (Engine, CallRecorder) Recorder()
    {
        CallRecorder r = null!;
        var engine = Scene(s => r = s.CreateObject("Rec").AddComponent<CallRecorder>());
        return (engine, r);
    }

    [Fact]
    public void Authored_calls_run_before_listeners_with_their_arguments()
    {
        var (_, rec) = Recorder();
        var sprite = Sprite(4, 4, name: "heart");
        var e = new UiEvent();
        // Added before the persistent calls but expected last in the result, which shows that the
        // order between the two kinds does not depend on when they were added.
        e.AddListener(() => rec.Calls.Add("listener"));
        e.AddPersistentListener(rec, nameof(CallRecorder.Hit));
        e.AddPersistentListener(rec, nameof(CallRecorder.Count), 3);
        e.AddPersistentListener(rec, nameof(CallRecorder.Scale), 1.5f);
        e.AddPersistentListener(rec, nameof(CallRecorder.Flag), true);
        e.AddPersistentListener(rec, nameof(CallRecorder.Say), "hi");
        e.AddPersistentObjectListener(rec, nameof(CallRecorder.Take), sprite);
        e.AddPersistentListener(rec, "Hidden");
        // The target may be the scene object itself, not just a component. This call leaves no
        // text in the recorder, so eight stored calls give seven texts, and the listener adds the
        // eighth.
        e.AddPersistentListener(rec.SceneObject, nameof(SceneObject.SetActive), true);

        e.Invoke();

        Assert.Equal(new[] { "Hit", "Count 3", "Scale 1.5", "Flag True", "Say hi", "Take heart", "Hidden", "listener" }, rec.Calls);
        Assert.Equal(8, e.PersistentCalls.Count);
    }

    /// <summary>
    /// Each case names what is wrong and performs one faulty binding. The name doubles as the key
    /// by which the test recognises the empty name case.
    /// </summary>
    public static TheoryData<string, Action<UiEvent, CallRecorder>> WrongBindings => new()
    {
        { "no method", (e, r) => e.AddPersistentListener(r, "Hitt") },
        { "int for string", (e, r) => e.AddPersistentListener(r, nameof(CallRecorder.Say), 5) },
        { "argument missing", (e, r) => e.AddPersistentListener(r, nameof(CallRecorder.Count)) },
        { "wrong object type", (e, r) => e.AddPersistentObjectListener(r, nameof(CallRecorder.Take), "not a sprite") },
        { "empty name", (e, r) => e.AddPersistentListener(r, "") },
    };

    [Theory]
    [MemberData(nameof(WrongBindings))]
    public void A_wrong_binding_fails_when_it_is_authored(string why, Action<UiEvent, CallRecorder> bind)
    {
        var (_, rec) = Recorder();
        var e = new UiEvent();
        // The failure has to come from adding the call and not from Invoke, and it must leave
        // nothing stored. Apart from the empty name, the message has to mention the target's type
        // so the mistake can be found.
        var ex = Assert.ThrowsAny<ArgumentException>(() => bind(e, rec));
        if (why != "empty name") Assert.Contains(nameof(CallRecorder), ex.Message);
        Assert.Empty(e.PersistentCalls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var (engine, rec) = Recorder();
        var e = new UiEvent(rec);
        // One failing call is placed ahead of a working one in each kind, so Hit and after are
        // recorded only if Invoke carries on past both exceptions.
        e.AddPersistentListener(rec, nameof(CallRecorder.Boom));
        e.AddPersistentListener(rec, nameof(CallRecorder.Hit));
        e.AddListener(() => throw new FormatException("bad"));
        e.AddListener(() => rec.Calls.Add("after"));

        e.Invoke();

        Assert.Equal(new[] { "Hit", "after" }, rec.Calls);
        Assert.Contains(engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("boom"));
        Assert.Contains(engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("bad"));
    }

    [Fact]
    public void Removing_listeners_and_destroyed_targets()
    {
        var (engine, rec) = Recorder();
        var e = new UiEvent();
        // Kept in a variable because removal needs an equal delegate. A second lambda with the
        // same body would not match the one that was added.
        Action a = () => rec.Calls.Add("a");
        e.AddListener(a);
        e.AddListener(() => rec.Calls.Add("b"));
        e.RemoveListener(a);
        e.Invoke();
        Assert.Equal(new[] { "b" }, rec.Calls);
        e.RemoveAllListeners();
        e.AddPersistentListener(rec, nameof(CallRecorder.Hit));
        engine.Destroy(rec.SceneObject);
        // A frame passes so that the destruction has taken effect before the event is invoked. The
        // recorder's list can still be read, as the C# object lives on while it is referenced.
        engine.Frame(Dt);
        e.Invoke(); // skipped with a warning, no exception
        Assert.Equal(new[] { "b" }, rec.Calls);
        Assert.Contains(engine.Log.Lines, l => l.Contains("WARN") && l.Contains("destroyed"));
    }

    [Fact]
    public void A_valued_event_hands_its_value_to_calls_that_take_it()
    {
        var (_, rec) = Recorder();
        var e = new UiEvent<float>();
        // Bound without an argument, so the value passed to Invoke fills the parameter. Hit, which
        // takes none, can be bound to the same event and runs without it.
        e.AddPersistentListener(rec, nameof(CallRecorder.Value));
        e.AddPersistentListener(rec, nameof(CallRecorder.Count), 7); // a fixed argument wins
        e.AddPersistentListener(rec, nameof(CallRecorder.Hit));
        // Starts at a value the event does not send, so a listener that never ran would be
        // noticed.
        float got = -1;
        e.AddListener(v => got = v);
        e.Invoke(0.25f);
        Assert.Equal(new[] { "Value 0.25", "Count 7", "Hit" }, rec.Calls);
        Assert.Equal(0.25f, got);
    }

    [Fact]
    public void A_copied_button_calls_into_the_copy_and_leaves_code_listeners_behind()
    {
        Button template = null!;
        CallRecorder outsider = null!;
        int runtime = 0;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            var b = AddUi(s, "Button", canvas.Transform, Vector2.Zero, new Vector2(100, 50));
            b.AddComponent<Image>();
            template = b.AddComponent<Button>();
            var inner = b.AddComponent<CallRecorder>();
            template.OnClick.AddPersistentListener(inner, nameof(CallRecorder.Hit));
            // The recorder is both target and argument here, which checks that references to the
            // copied object are redirected in both places.
            template.OnClick.AddPersistentObjectListener(inner, nameof(CallRecorder.Point), inner);
            outsider = s.CreateObject("Outsider").AddComponent<CallRecorder>();
            template.OnClick.AddPersistentListener(outsider, nameof(CallRecorder.Say), "shared");
            template.OnClick.AddListener(() => runtime++);
        });

        var copy = engine.Instantiate(template.SceneObject, template.Transform.Parent);
        // Renamed before the press because the recorded text contains the name: Point Copy shows
        // that the argument belongs to the copy and not to the template.
        copy.Name = "Copy";
        var copyButton = copy.GetComponent<Button>()!;
        var copyRecorder = copy.GetComponent<CallRecorder>()!;
        copyButton.Press();

        Assert.Equal(new[] { "Hit", "Point Copy" }, copyRecorder.Calls);
        // Targets inside the copied object are replaced by the copy's own components, so the
        // template's recorder stays empty. The outsider is not part of the copy and is shared by
        // both buttons.
        Assert.Empty(template.GetComponent<CallRecorder>()!.Calls);
        Assert.Equal(new[] { "Say shared" }, outsider.Calls);
        Assert.Equal(0, runtime);
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        // The copy's event must name the new button as its owner, not the template's.
        Assert.Same(copyButton, copyButton.OnClick.Owner);

        // The template still has its code listener and its own targets, so copying has not changed
        // the source.
        template.Press();
        Assert.Equal(1, runtime);
        Assert.Equal(new[] { "Hit", "Point Button" }, template.GetComponent<CallRecorder>()!.Calls);
    }
}

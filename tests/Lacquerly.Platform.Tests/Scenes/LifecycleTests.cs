/*
 * Fixes when component callbacks run and when changes to objects take effect. Most tests attach a
 * Recorder, drive frames through CoreWorld and compare the recorded words with the expected order.
 * Creation happens once, at the first moment the object is active, while activation can repeat;
 * start comes once, before the first frame callback. Destruction waits for the end of the frame.
 * The last tests cover finding objects and calling methods by name.
 */
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_the_documented_order()
    {
        var journal = new List<string>();
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("A");
        var r = obj.AddComponent<Recorder>();
        // Created and activated happen at once for a component added to a running scene.
        Assert.Equal(new[] { "r.created", "r.activated" }, r.Journal);
        // A fresh list drops the two entries already checked, so index 0 is the first callback the
        // frames bring.
        r.Journal = journal;
        world.Frames(2);
        obj.SetActive(false);
        world.Engine.Destroy(obj);
        // Destroy only marks the object; this frame's end carries it out and adds the last entry.
        world.Frames(1);

        // Before-first-frame comes first, also before the first physics step; each frame's physics steps
        // come before its frame callback, so the journal ends a frame with "frame".
        Assert.Equal("r.start", journal[0]);
        Assert.Contains("r.physics", journal);
        int lastFrame = journal.LastIndexOf("r.frame");
        Assert.True(lastFrame > journal.IndexOf("r.physics"));
        Assert.Equal(new[] { "r.deactivated", "r.destroyed" }, journal.TakeLast(2));
        Assert.Equal(1, journal.Count(j => j == "r.start"));
    }

    [Fact]
    public void Objects_built_with_the_scene_get_no_callbacks_until_it_is_loaded()
    {
        Recorder? r = null;
        var engine = new Engine();
        // The builder does not run in LoadScene but in the next Frame, which is why r is still
        // null after the load call.
        engine.Scenes.Register("S", s =>
        {
            var o = s.CreateObject("A");
            r = o.AddComponent<Recorder>();
            Assert.Empty(r.Journal); // fields can still be set here
            // The label is set after AddComponent and still shows in "built.created", so creation
            // must wait until the builder has returned.
            r.Label = "built";
        });
        engine.Scenes.LoadScene("S");
        Assert.Null(r);
        engine.Frame(1 / 60f);
        // These four entries leave no room for a physics step between start and the first frame
        // callback.
        Assert.Equal(new[] { "built.created", "built.activated", "built.start", "built.frame" }, r!.Journal.Take(4));
    }

    [Fact]
    public void An_object_made_inactive_is_created_at_its_first_activation_and_cascades_to_children()
    {
        var world = new CoreWorld();
        var parent = world.Engine.CreateObject("P");
        parent.SetActive(false);
        // The child is not switched off itself; the inactive parent alone holds its callbacks
        // back.
        var child = world.Engine.CreateObject("C", parent: parent.Transform);
        var r = child.AddComponent<Recorder>();
        world.Frames(2);
        Assert.Empty(r.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "r.created", "r.activated" }, r.Journal);
        parent.SetActive(false);
        Assert.Equal("r.deactivated", r.Journal[^1]);
        // The second activation adds another "r.activated" but no "r.created", hence counts of 2
        // and 1.
        parent.SetActive(true);
        Assert.Equal(1, r.Journal.Count(j => j == "r.created"));
        Assert.Equal(2, r.Journal.Count(j => j == "r.activated"));
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_activated_and_gets_no_frames()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("A");
        // Switched off first so that Enabled can be cleared before any callback; on an active
        // object, AddComponent would record "r.activated" at once.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(true);
        world.Frames(3);
        Assert.Equal(new[] { "r.created" }, r.Journal);
        // Start was still owed, since a disabled component gets no frames; it comes after the late
        // activation and before the first frame callback.
        r.Enabled = true;
        world.Frames(1);
        Assert.Equal(new[] { "r.created", "r.activated", "r.start" }, r.Journal.Take(3));
        Assert.Contains("r.frame", r.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_keeps_the_index_until_then()
    {
        var world = new CoreWorld();
        var parent = world.Engine.CreateObject("P");
        var a = world.Engine.CreateObject("A", parent: parent.Transform);
        var b = world.Engine.CreateObject("B", parent: parent.Transform);
        world.Engine.Destroy(a);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Equal(0, a.Transform.SiblingIndex);
        Assert.False(a.IsDestroyed);

        // Step is called without EndFrame to look at the state in between; removal belongs to
        // EndFrame, and only then does b move from index 1 to 0.
        world.Engine.Step(CoreWorld.Dt);
        Assert.Equal(2, parent.Transform.ChildCount); // still there while the frame runs
        world.Engine.EndFrame();
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal(0, b.Transform.SiblingIndex);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var world = new CoreWorld();
        var bad = world.Engine.CreateObject("Bad").AddComponent<Thrower>();
        var good = world.Engine.CreateObject("Good").AddComponent<Recorder>();
        world.Frames(2);
        Assert.Contains(good.Journal, j => j == "r.frame");
        // The log line names class and method, so renaming Thrower breaks this check.
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("Thrower.OnFrame") && l.Contains("ERROR"));
        // Two frames give two calls, so a component that throws goes on getting its callbacks.
        Assert.True(bad.Calls >= 2);
    }

    private sealed class Thrower : Component
    {
        public int Calls;

        protected internal override void OnFrame()
        {
            // Counted before the throw, or the count would stay at zero.
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Find_by_name_tag_type_and_path()
    {
        var world = new CoreWorld();
        var root = world.Engine.CreateObject("Root");
        var hidden = world.Engine.CreateObject("Hidden", parent: root.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();
        var tagged = world.Engine.CreateObject("Tagged", parent: root.Transform);
        tagged.Tag = "Player";

        Assert.Same(tagged, world.Engine.Find("Tagged"));
        // Searching by name or type skips inactive objects; a full path, or includeInactive,
        // reaches them.
        Assert.Null(world.Engine.Find("Hidden"));
        Assert.Same(hidden, world.Engine.FindByPath("Root/Hidden"));
        Assert.Same(tagged, world.Engine.FindWithTag("Player"));
        Assert.Null(world.Engine.FindObjectOfType<Recorder>());
        Assert.NotNull(world.Engine.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Equal("Root/Hidden", hidden.Transform.Path);
    }

    [Fact]
    public void Send_message_calls_the_named_method_on_each_component()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("A");
        var m = obj.AddComponent<MessageTaker>();
        Assert.True(obj.SendMessage("VideoWatches"));
        Assert.True(obj.SendMessage("Add", 5));
        // The result tells whether a method of that name was found, so a misspelled name gives
        // false and no exception.
        Assert.False(obj.SendMessage("Nothing"));
        Assert.Equal(1, m.Watched);
        Assert.Equal(5, m.Sum);
    }

    private sealed class MessageTaker : Component
    {
        public int Watched;
        public int Sum;
        public void VideoWatches() => Watched++;
        /// <summary>
        /// The argument arrives boxed, and the cast accepts only an int; a boxed long would throw.
        /// </summary>
        public void Add(object v) => Sum += (int)v;
    }
}

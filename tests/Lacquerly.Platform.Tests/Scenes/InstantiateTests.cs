/*
 * Checks what Instantiate does with fields, references and callbacks when it copies an object
 * tree. Holder carries one field for each kind of reference under test, and the tests compare the
 * template's fields with those of the copy. References to something inside the copied tree must
 * lead to its twin in the copy, while references to outside objects stay as they are. Recorder's
 * journal and Holder's counter are fields too, so they arrive with the template's values, and the
 * callback checks have to allow for that.
 */
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.Scenes;

public class InstantiateTests
{
    /// <summary>
    /// A plain serializable class held by value: the copy gets its own instance, and the reference
    /// inside it is redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public SceneObject? Marker;
        public int Count;
    }

    private sealed class Holder : Component
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Holder? Self;
        public SceneObject[] Items = [];
        public List<SceneObject> List = new();
        public Record Data = new();
        public int Value;
        public int CreatedCalls;
        protected internal override void OnCreated() => CreatedCalls++;
    }

    [Fact]
    public void References_into_the_copied_tree_point_into_the_copy_and_others_are_kept()
    {
        var world = new CoreWorld();
        var outside = world.Engine.CreateObject("Outside");
        var template = world.Engine.CreateObject("Template");
        var child = world.Engine.CreateObject("Child", parent: template.Transform);
        var h = template.AddComponent<Holder>();
        h.Inside = child;
        h.Outside = outside;
        h.Self = h;
        // One inside and one outside entry in the same array, so redirecting has to be decided
        // entry by entry.
        h.Items = [child, outside];
        h.List.Add(child);
        h.Data.Marker = child;
        h.Data.Count = 3;
        h.Value = 42;

        // The new parent is also the object that Outside points to; being the parent must not make
        // it part of the copied tree.
        var copy = world.Engine.Instantiate(template, outside.Transform);
        var hc = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, hc.Inside);
        Assert.Same(outside, hc.Outside);
        Assert.Same(hc, hc.Self);
        Assert.Same(copiedChild, hc.Items[0]);
        Assert.Same(outside, hc.Items[1]);
        Assert.NotSame(h.Items, hc.Items);
        Assert.Same(copiedChild, hc.List[0]);
        Assert.NotSame(h.Data, hc.Data);
        Assert.Same(copiedChild, hc.Data.Marker);
        Assert.Equal(3, hc.Data.Count);
        Assert.Equal(42, hc.Value);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        // With the template created once, the copy starts at 1 and its own OnCreated takes it to
        // 2.
        Assert.Equal(h.CreatedCalls + 1, hc.CreatedCalls); // the counter is copied, then the copy is created once
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_without_callbacks()
    {
        var world = new CoreWorld();
        var template = world.Engine.CreateObject("T");
        template.AddComponent<Recorder>();
        template.SetActive(false);
        // Adding the component recorded created and activated, and switching the object off
        // recorded deactivated, so the copy starts with these entries and only later ones are its
        // own.
        int copied = template.GetComponent<Recorder>()!.Journal.Count; // fields are copied with their values
        var copy = world.Engine.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        var journal = copy.GetComponent<Recorder>()!.Journal;
        Assert.Equal(copied, journal.Count);
        // The copy was never created while inactive, so its first activation brings both
        // callbacks, created first.
        copy.SetActive(true);
        Assert.Equal(new[] { "r.created", "r.activated" }, journal.Skip(copied));
    }

    [Fact]
    public void Instantiating_a_component_gives_the_same_component_of_the_copy()
    {
        var world = new CoreWorld();
        var template = world.Engine.CreateObject("T");
        world.Engine.CreateObject("Child", parent: template.Transform).AddComponent<Holder>().Value = 9;
        var original = template.Transform.GetChild(0).SceneObject.GetComponent<Holder>()!;
        // The component sits on a child, so the result must be the matching Holder on the copied
        // child, and its root must not be the template itself.
        var copy = world.Engine.Instantiate(original);
        Assert.NotSame(original, copy);
        Assert.Equal(9, copy.Value);
        Assert.Equal("Child", copy.SceneObject.Name);
        Assert.NotSame(template, copy.SceneObject.Transform.Root.SceneObject);
    }
}

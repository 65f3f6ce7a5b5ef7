/*
 * Models scene nodes whose behaviour sits in a component list and whose tree is held by their
 * transforms. A new object joins its scene's root list, and Transform.SetParent can later move it
 * under another object. Effective activity is not stored but worked out from the object's own
 * flag, its ancestors and its scene, so after one of these changes RefreshActivation has to walk
 * the subtree for the components to catch up. Lookups skip destroyed components, and messages find
 * their methods by name through a reflection cache shared by all objects.
 */
using System.Reflection;

namespace Lacquerly.Platform.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform and a list of components.
/// Objects made while their scene is still being built get no callbacks until the scene is loaded.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(string name, Scene scene, bool rect)
    {
        Name = name;
        Scene = scene;
        Transform = rect ? new RectTransform() : new Transform();
        // The transform is linked by hand because AddComponent refuses transforms. It goes in
        // first, so it heads the component list, and RefreshState is not called on it here.
        Transform.Attach(this);
        _components.Add(Transform);
        scene.AddRoot(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; private set; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Scene Scene { get; private set; }
    public Engine Engine => Scene.Engine;
    public bool ActiveSelf => _activeSelf;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Active itself, all parents active, and its scene loaded.</summary>
    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && Scene.IsLoaded && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public void SetActive(bool active)
    {
        // Repeating the current value triggers no refresh. Children keep their own flag: when a
        // parent is switched off and on again, a child whose ActiveSelf is false stays inactive.
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Brings every component of this subtree in line with its active state (creation, activation, deactivation).</summary>
    internal void RefreshActivation()
    {
        // Both loops run over copies, since a state change can run component code that adds or
        // removes components or children, and changing a List during its enumeration throws.
        foreach (var c in _components.ToArray()) c.RefreshState();
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type)
        ?? throw new InvalidOperationException($"cannot create {type.Name}")));

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component is Transform)
            throw new InvalidOperationException("an object has exactly one transform; create it with rect: true for interface objects");
        component.Attach(this);
        _components.Add(component);
        // Refreshed last, once the component is attached and listed, so code that runs from here
        // can already find it with GetComponent.
        component.RefreshState();
        return component;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    // Used while copying a tree: no callbacks until the copy is complete.
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void AddComponentSilently(Component c) => _components.Add(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type) => _components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, as its descendants are inactive
        // too. While a scene is still being built nothing in it counts as active, so a search then
        // needs includeInactive to find anything.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            into.AddRange(o.GetComponents<T>());
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Calls the method named <paramref name="method"/> on every component of this object that has one
    /// (with <paramref name="argument"/> when the method takes one parameter). Returns whether any received it.
    /// </summary>
    public bool SendMessage(string method, object? argument = null)
    {
        bool received = false;
        foreach (var c in _components.ToArray())
        {
            // An earlier receiver may have destroyed a component that is still in the copied list.
            if (c.IsDestroyed) continue;
            var m = MessageCache.Find(c.GetType(), method, argument is not null);
            if (m is null) continue;
            received = true;
            // The lookup can fall back to a method without parameters even when an argument was
            // given; the argument is then dropped, since Invoke needs a list that matches the
            // signature.
            m.Invoke(c, m.GetParameters().Length == 1 ? [argument] : null);
        }
        if (!received) Engine.Log.Info($"message '{method}' sent to '{Name}' found no receiver");
        return received;
    }

    internal void MoveToScene(Scene scene)
    {
        // Children share their parent's scene, so a match here ends the walk for the whole
        // subtree. Root lists are not touched; the caller keeps those in step.
        if (scene == Scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void SetSceneForRoot(Scene scene)
    {
        // Has to run before MoveToScene changes Scene, or the old scene would keep the object in
        // its root list. Activation is left to the caller to refresh.
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    public override string ToString() => $"SceneObject({Transform.Path})";

    private static class MessageCache
    {
        private static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();

        public static MethodInfo? Find(Type type, string name, bool withArgument)
        {
            lock (Cache)
            {
                // A stored null counts as a hit, so a type without the method is searched by
                // reflection once per key, not on every message.
                if (Cache.TryGetValue((type, name, withArgument), out var m)) return m;
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                var candidates = type.GetMethods(flags).Where(x => x.Name == name).ToArray();
                // With an argument, a one-parameter overload wins over a parameterless one.
                // Without an argument, a method that takes a parameter is not matched.
                m = candidates.FirstOrDefault(x => x.GetParameters().Length == (withArgument ? 1 : 0))
                    ?? candidates.FirstOrDefault(x => x.GetParameters().Length == 0);
                Cache[(type, name, withArgument)] = m;
                return m;
            }
        }
    }
}

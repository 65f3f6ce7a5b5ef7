namespace Lacquerly.Platform.Scenes;

/// <summary>A loaded (or loading) scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene that holds objects kept across scene changes.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Makes a new root object in this scene (an interface object with <paramref name="rect"/>).</summary>
    public SceneObject CreateObject(string name, bool rect = false) => new(name, this, rect);

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Every object of the scene, parents before children, in sibling order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in Walk(root))
                yield return o;

        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            yield return o;
            foreach (var child in o.Transform.Children.ToArray())
                foreach (var d in Walk(child.SceneObject))
                    yield return d;
        }
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}

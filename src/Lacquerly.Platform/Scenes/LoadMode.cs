namespace Lacquerly.Platform.Scenes;

public enum LoadMode
{
    /// <summary>The new scene replaces every loaded scene (objects kept across scene changes stay).</summary>
    Single,

    /// <summary>The new scene is loaded beside the ones already loaded.</summary>
    Additive,
}

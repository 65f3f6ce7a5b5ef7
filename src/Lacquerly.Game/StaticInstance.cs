using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game;

/// <summary>
/// How a game component publishes itself in its static <c>instance</c>: it sets the field when it comes alive and
/// clears it when it is destroyed, so nobody reaches a destroyed component through the field. The clear happens
/// only while the field still holds that component: an older one going away (a scene unloading after the next one
/// made its own) leaves the newer one published. <see cref="App.GameStatics.ResetAll"/> clears them all for a new run.
/// </summary>
internal static class StaticInstance
{
    public static void Set<T>(ref T? field, T self) where T : Component => field = self;

    public static void Clear<T>(ref T? field, T self) where T : Component
    {
        if (ReferenceEquals(field, self)) field = null;
    }

    /// <summary><see cref="Set"/> when <paramref name="alive"/>, else <see cref="Clear"/>: for a base class that publishes through one hook.</summary>
    public static void Publish<T>(ref T? field, T self, bool alive) where T : Component
    {
        if (alive) Set(ref field, self);
        else Clear(ref field, self);
    }
}

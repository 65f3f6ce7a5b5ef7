using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// Shows other objects while its own object is shown, and hides them with it: one screen made of parts that live
/// in different places (an interface panel and a picture in the world behind it). What it <see cref="covers"/> is
/// hidden when it opens and left hidden: whatever those belong to brings them back.
/// </summary>
public sealed class ShowWith : Component
{
    public SceneObject?[] others = [];
    public SceneObject?[] covers = [];

    protected override void OnActivated()
    {
        foreach (var covered in covers)
            if (covered is { IsDestroyed: false }) covered.SetActive(false);
        SetOthers(true);
    }

    protected override void OnDeactivated() => SetOthers(false);

    private void SetOthers(bool active)
    {
        foreach (var other in others)
            if (other is { IsDestroyed: false }) other.SetActive(active);
    }
}

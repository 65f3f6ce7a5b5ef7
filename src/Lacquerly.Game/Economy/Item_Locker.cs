using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Economy;

/// <summary>
/// The lock over one item button. Its object's name is the item's unlock key. A moment after it appears it looks:
/// an unlocked item, or any item while "NewScenario" is 1, gets its button back and the lock goes; otherwise the
/// button stays off under the lock.
/// </summary>
public sealed class Item_Locker : Component
{
    public const float LookSeconds = 0.15f;

    /// <summary>The lock's picture, shown only once the lock is known to stay, so a lock that releases never flashes.</summary>
    public SceneObject? look;

    protected override void OnActivated() => Schedule(nameof(LoadItemLocker), LookSeconds);

    public void LoadItemLocker()
    {
        if (SceneObject.IsDestroyed) return;
        var prefs = Engine.Preferences;
        bool open = prefs.GetInt(SceneObject.Name) == 1 || prefs.GetInt(PrefKeys.NewScenario) == 1;
        Locks.SetItemButton(this, open);
        if (open) Engine.Destroy(SceneObject);
        else look?.SetActive(true);
    }
}

/// <summary>The lock over a whole group's button: before its first frame it releases the group while "NewScenario" is 1, or keeps it off.</summary>
public sealed class UnlockAll_Locker : Component
{
    /// <summary>The lock's picture, shown only when the lock stays (a released lock is gone before it is drawn).</summary>
    public SceneObject? look;

    protected override void OnStart()
    {
        bool open = Engine.Preferences.GetInt(PrefKeys.NewScenario) == 1;
        Locks.SetItemButton(this, open);
        if (open) Engine.Destroy(SceneObject);
        else look?.SetActive(true);
    }
}

internal static class Locks
{
    /// <summary>Turns the button of the lock's parent on or off; a lock with no button under it is a scene fault and says so.</summary>
    public static void SetItemButton(Component locker, bool interactable)
    {
        if (locker.Transform.Parent?.SceneObject.GetComponent<Button>() is { } button) button.Interactable = interactable;
        else locker.Engine.Log.Error($"'{locker.Transform.Path}': a lock with no item button under it");
    }
}

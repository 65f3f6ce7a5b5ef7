using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Share;

/// <summary>
/// The storage-permission prompt of the finish screen, asked before the first save. Declining keeps the save
/// button off from then on ("Permission" = 1); accepting stores 2 and goes on with the save that asked.
/// </summary>
public sealed class Permission_Handler : Component
{
    public SceneObject permission_PopUp;
    public Button Savebtn;
    public SceneObject savebtn;
    /// <summary>The share button that takes Save's place after a save; none on a screen that shows both.</summary>
    public SceneObject? sharebtn;
    public Text? CoinText;

    private TakeImg? _waiting;

    protected override void OnActivated()
    {
        savebtn.SetActive(true);
        sharebtn?.SetActive(false);
        // A declined prompt keeps Save off; otherwise Save keeps what its screen gave it (a finish screen offers it
        // only for a rich design).
        if (Engine.Preferences.GetInt(PrefKeys.Permission) == 1) Savebtn.Interactable = false;
        if (CoinText is not null) CoinText.Value = Engine.Preferences.GetInt(PrefKeys.TotalCoin).ToString();
    }

    /// <summary>Opens the prompt for a save that waits on the player's answer.</summary>
    public void Ask(TakeImg save)
    {
        _waiting = save;
        permission_PopUp.SetActive(true);
    }

    public void OnCheckPermissionAccept()
    {
        Engine.Preferences.SetInt(PrefKeys.Permission, 2);
        permission_PopUp.SetActive(false);
        Savebtn.Interactable = true;
        var save = _waiting;
        _waiting = null;
        Engine.Services.Permissions.Request(TakeImg.StoragePermission, granted =>
        {
            Engine.Log.Info(granted ? "We have permission to access external storage!" : "Permission state: Denied");
            // The save that opened the prompt asks the system again itself, and shows the refusal when there is one.
            if (save is { IsDestroyed: false }) save.CaptureScreenshot();
        });
    }

    public void OnCheckPermissionCancel()
    {
        Engine.Preferences.SetInt(PrefKeys.Permission, 1);
        Savebtn.Interactable = false;
        permission_PopUp.SetActive(false);
        _waiting = null;
    }
}

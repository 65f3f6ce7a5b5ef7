using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The consent panel of the loading screen. With consent already given it lets the launch step run at once;
/// otherwise it waits for the player to accept.
/// </summary>
public sealed class PrivacyPanel_CB : Component
{
    public SceneObject panel;
    public Loading loading;

    protected override void OnStart()
    {
        if (Engine.Preferences.GetInt(PrefKeys.PrivacyPolicy) == 1)
        {
            RaiseAccepted();
            panel.SetActive(false);
        }
        else
        {
            panel.SetActive(true);
        }
    }

    /// <summary>The accept button.</summary>
    public void OnAccept()
    {
        Engine.Preferences.SetInt(PrefKeys.PrivacyPolicy, 1);
        RaiseAccepted();
        var reporting = AddReporting.instace;
        if (reporting is not null)
        {
            reporting.ReportGameDataOld(DataType.Privacypolicy, GameAction.Accept);
            reporting.ReportGameData(DataType.Privacypolicy, GameAction.Non_personalized_Ad);
        }
        panel.SetActive(false);
    }

    /// <summary>The privacy-page button.</summary>
    public void OnPrivacyPage()
    {
        var url = AssignAdIds_CB.instance?.Settings.PrivacyUrl ?? AdSettings.Defaults.PrivacyUrl;
        if (!Engine.Services.Browser.Open(url)) Engine.Services.Toast.Show("The privacy page could not be opened", false);
        AddReporting.instace?.ReportGameDataOld(DataType.Privacypolicy, GameAction.VisitWeb);
    }

    private void RaiseAccepted()
    {
        if (loading is null) return;
        // The launch step writes variant 1 every time; the variant draw comes after it so a drawn 2 stands.
        loading.StartFun();
        loading.OnCheckGamePlayLaunch2();
    }
}

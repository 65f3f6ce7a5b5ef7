/*
 * Exercises the one-time draw of the play variant, which Loading stores in two preferences: the
 * divider holds the variant, and D2 records that the draw took place. The theory calls the launch
 * step directly against prepared fakes and stored values, while the fact reaches it by accepting
 * the consent panel.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Tests.Harness;

namespace Lacquerly.Game.Tests.App;

[Collection(GameCollection.Name)]
public class VariantDrawTests
{
    public static TheoryData<bool, int, bool, string?, int, int> Cases => new()
    {
        // online, D2 before, config ready, remote value, divider after, D2 after
        { false, 0, true, "2", 1, 0 },     // offline: 1, nothing else
        { true, 0, false, "2", 1, 0 },     // online before the configuration is ready
        { true, 0, true, "2", 2, 1 },
        { true, 0, true, "1", 1, 1 },
        { true, 0, true, "banana", 1, 1 },
        { true, 0, true, null, 1, 1 },     // absent: the default "0" keeps 1
        { true, 1, true, "2", 7, 1 },      // already drawn once: nothing is written
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_variant_is_drawn_at_most_once_per_installation(bool online, int d2Before, bool ready, string? remote, int dividerAfter, int d2After)
    {
        using var game = new GameHarness(start: false);
        game.Fakes.Network.IsReachable = online;
        game.Fakes.RemoteConfig.IsReady = ready;
        if (remote is not null) game.Fakes.RemoteConfig.Strings["GamePlayDV2"] = remote;
        game.Store.SetInt(PrefKeys.GamePlayLaunchDividerD2, d2Before);
        // 7 is neither of the variants 1 and 2, so finding it afterwards proves that the step
        // wrote nothing; any other outcome must overwrite it.
        game.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 7);
        var loading = game.Engine.CreateObject("L").AddComponent<Loading>();

        loading.OnCheckGamePlayLaunch2();

        Assert.Equal(dividerAfter, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        // D2 stays 0 when the step ran offline or before the configuration was ready, which leaves
        // the draw open for a later launch. Once a draw is made it becomes 1, even if the remote
        // value was missing or unusable.
        Assert.Equal(d2After, game.Store.GetInt(PrefKeys.GamePlayLaunchDividerD2));
    }

    [Fact]
    public void Accepting_online_with_the_remote_variant_two_gives_two_after_the_launch_step()
    {
        using var game = new GameHarness(setup: f =>
        {
            // The fakes are filled in the setup callback so that the values are there before the
            // game reaches the consent panel.
            f.Network.IsReachable = true;
            f.RemoteConfig.Strings["GamePlayDV2"] = "2";
        });
        game.ToConsent();
        game.Tap("LoadingCanvas/PrivacyPanel/Card/Accept");
        Assert.Equal(2, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.GamePlayLaunchDividerD2));
    }
}

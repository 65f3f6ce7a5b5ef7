using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>The second sequence's layout refresh: the banner, "Tap a nail" and the bar's buttons by connection.</summary>
[Collection(GameCollection.Name)]
public sealed class Variant2LayoutTests
{
    private static Vector2 CentreOnScreen(SceneObject o)
    {
        var c = o.RectTransform!.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f;
    }

    [Fact]
    public void Tap_a_nail_and_the_banner_follow_the_connection_and_a_covering_panel_holds_the_banner_back()
    {
        using var p = new Variant2Session();
        var game = p.Game;
        var sequence = p.Sequence;
        p.Tap(p.Tone(0));
        p.Tap(Variant2Session.Next);
        p.Tap(p.Shape(1));
        var tapNail = game.Find(Variant2Session.TapNail);
        var stage = AdStage.instance!;

        // Online: above the banner, where Next stands on the step bar.
        game.Run(1.1f);
        Assert.Equal(new Vector2(-70, -195), tapNail.RectTransform!.AnchoredPosition);
        Assert.True(stage.BannerVisible);
        game.Engine.Rendering.LayOutInterface();
        sequence.Next_Btn.SetActive(true);
        game.Engine.Rendering.LayOutInterface();
        Assert.Equal(CentreOnScreen(sequence.Next_Btn).Y, CentreOnScreen(tapNail).Y, 1f);
        sequence.Next_Btn.SetActive(false);

        // Offline, within a second: the banner goes and the button drops into its strip, as do the bar's buttons.
        game.Fakes.Network.IsReachable = false;
        game.Run(1.1f);
        Assert.Equal(new Vector2(-70, -340), tapNail.RectTransform!.AnchoredPosition);
        Assert.False(stage.BannerVisible);
        Assert.Equal(new Vector2(-72, -340), sequence.Next_Btn.RectTransform!.AnchoredPosition);
        game.Engine.Rendering.LayOutInterface();
        float banner = BannerStripTop(game);
        Assert.True(CentreOnScreen(tapNail).Y < banner, "Tap a nail stands in the banner's strip");

        // Online again: back above the banner.
        game.Fakes.Network.IsReachable = true;
        game.Run(1.1f);
        Assert.Equal(new Vector2(-70, -195), tapNail.RectTransform!.AnchoredPosition);
        Assert.True(stage.BannerVisible);

        // A panel that covers the banner holds it back; the refresh does not bring it again until the panel goes.
        var cover = game.Engine.CreateObject("Cover");
        cover.SetActive(false);
        cover.AddComponent<RemoveBanner>().OnCheckBannerCheck = true;
        cover.SetActive(true);
        Assert.False(sequence.IsBanner);
        game.Run(2.1f);
        Assert.False(stage.BannerVisible);
        cover.SetActive(false);
        Assert.True(sequence.IsBanner);
        game.Run(1.1f);
        Assert.True(stage.BannerVisible);
    }

    /// <summary>The top of the banner's strip on screen: the bottom of the step bar.</summary>
    private static float BannerStripTop(GameHarness game)
    {
        var bar = game.Find(Variant2Session.Panel + "/StepBar/Bar").RectTransform!.GetWorldCorners();
        return bar[0].Y;
    }
}

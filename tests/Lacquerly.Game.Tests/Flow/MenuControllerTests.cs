using Lacquerly.Game.App;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Game.Tests.Hand;

namespace Lacquerly.Game.Tests.Flow;

[Collection(GameCollection.Name)]
public class MenuControllerTests
{
    [Fact]
    public void Start_opens_the_design_panel_with_the_hand_and_clears_the_favourites_flags()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        game.ToGamePlay();
        game.Store.SetInt(PrefKeys.SelectedFavourite, 1);
        game.Store.SetInt(PrefKeys.NotFavourite, 1);
        Assert.False(game.Find("DesignWorld").ActiveSelf);

        game.Tap("GameCanvas/MenuPanel/Start");

        Assert.True(game.Find("GameCanvas/GamePlayPanel").ActiveSelf);
        Assert.False(game.Find("GameCanvas/MenuPanel").ActiveSelf);
        Assert.True(game.Find("DesignWorld/Hand").ActiveInHierarchy);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SelectedFavourite));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.NotFavourite));
        Assert.False(game.Find("GameCanvas/GamePlayPanel/NoFavourites").ActiveSelf);
        Assert.True(game.Find("GameCanvas/GamePlayPanel/SubGrids/LooksGrid").ActiveSelf);

        game.Tap("GameCanvas/GamePlayPanel/TopBar/Home");
        Assert.False(game.Find("DesignWorld").ActiveSelf);
    }
}

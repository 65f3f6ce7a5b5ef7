using System.Collections.Immutable;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using SelectionArt = Lacquerly.Game.Content.Art.Ui.SelectionArt;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The selection screen of "Game_Play", in its two layouts: the lookbook, a pager of one big page per colour pack
/// with its arrows and page dots, shown while "SelectionLaunchDivider" is 1; and the default layout, a compact
/// grid of the same packs. Either way a pack's Start opens the design with that pack (a premium one unlocked from
/// then on) and the guided sequence in force. The home button and the back key go back to the menu.
/// </summary>
public static class SelectionPanel
{
    /// <summary>One pack of the screen: its pack index, its page and tile, its name and a line about it.</summary>
    private sealed record Pack(string Name, int Index, string Page, string Tile, string Label, string Tagline);

    private static readonly ImmutableArray<Pack> Packs =
    [
        new("Classic", ColourPack.Simple, UiNames.SelectionPageClassic, UiNames.PackSimple, "Classic", "Timeless creams, reds and nudes"),
        new("Rainbow", ColourPack.Rainbow, UiNames.SelectionPageRainbow, UiNames.PackRainbow, "Rainbow", "Every colour of the sky"),
        new("Unicorn", ColourPack.Unicorn, UiNames.SelectionPageUnicorn, UiNames.PackUnicorn, "Unicorn", "Pastel magic with a sparkle"),
        new("Metallic", ColourPack.Metallic, UiNames.SelectionPageMetallic, UiNames.PackMetallic, "Metallic", "Gold, silver and chrome"),
    ];

    /// <summary>The pager's view: a page and a little air on either side of it.</summary>
    private const float ViewWidth = 540, ViewHeight = 620;

    private const float PagerY = -20;

    private static readonly Color DriftTint = Color.White with { A = 0.7f };

    /// <summary>The drifting columns stand in the middle of the gutters between the pages and the screen's sides.</summary>
    private const float DriftX = (ViewWidth + SelectionArt.PageWidth) / 4f;

    public static void Build(SceneKit kit, UiNode panel, Menu_Controller menu)
    {
        var hand = menu.Hand_Main_Controller
            ?? throw new InvalidOperationException("the selection screen is built after the design panel, whose hand model its packs start");

        panel.Child("Background").Fill().Picture(UiNames.MenuBg, keepSize: true).NotHit();
        var home = panel.Add<SelectionHome>();
        panel.Child("Home").Anchor(0, 1).At(58, -58).Picture(UiNames.ButtonRound).Size(76, 76)
            .OnClick(home, nameof(SelectionHome.OnCheckMenu))
            .Child("Icon").Size(50, 50).Picture(UiNames.IconHome, keepSize: true).NotHit();
        panel.Child("Title").Anchor(0.5f, 1).At(0, -64).Size(320, 60).Text("Lookbook", 42, Color.White, bold: true, outline: Palette.Berry);

        var pager = Lookbook(panel, menu, hand);
        var grid = Grid(panel, menu, hand);

        var layouts = panel.Add<SelectionAb_Test>();
        layouts.abtest_Selection = pager.Object;
        layouts.default_Selection = grid.Object;
    }

    /// <summary>The alternative layout: the pager of pack pages, its arrows and dots.</summary>
    private static UiNode Lookbook(UiNode panel, Menu_Controller menu, Hand_Main_Controller hand)
    {
        var layout = panel.Child("Lookbook").Fill();
        // Sparkles and hearts drift up the gutters beside the pages.
        Motion.Drift(layout, "DriftLeft", -DriftX, (UiNames.IconSparkle, UiNames.IconHeartRed), DriftTint);
        Motion.Drift(layout, "DriftRight", DriftX, (UiNames.IconStar, UiNames.IconGem), DriftTint);
        layout.Child("Prompt").Anchor(0.5f, 1).At(0, -114).Size(420, 36).Text("Swipe to pick a look", 23, Palette.Plum, bold: true, outline: Color.White);

        var view = layout.Child("Pages").At(0, PagerY).Size(ViewWidth, ViewHeight).Tint(Color.Clear);
        var content = PagedView.Sideways(view);

        foreach (var pack in Packs)
        {
            var page = content.Child(pack.Name).Size(SelectionArt.PageWidth, SelectionArt.PageHeight).Picture(pack.Page, keepSize: true);
            var name = page.Child("Name").Anchor(0.5f, 0).At(0, 150).Size(400, 54).Text(pack.Label, 40, Color.White, bold: true, outline: Palette.Berry);
            var tagline = page.Child("Tagline").Anchor(0.5f, 0).At(0, 114).Size(400, 30).Text(pack.Tagline, 20, Palette.Plum, bold: true);
            // The page's name and line rise into place as the lookbook opens (a page has a fixed size: the places hold).
            Motion.GlideIn(name.Object, new(0, -36, 0), 0.4f, delay: 0.15f);
            Motion.GlideIn(tagline.Object, new(0, -30, 0), 0.4f, delay: 0.3f);
            var start = page.Child("Start").Anchor(0.5f, 0).At(0, 60).Picture(UiNames.ButtonStart).Scale(0.74f);
            StartWith(start, pack, menu, hand);
            start.Caption("Start", 44, Color.White, outline: Palette.Berry);
            Motion.Breathe(start);
        }

        var snap = view.Add<ScrollSnapRect>();
        snap.prevButton = layout.Child("Previous").Anchor(0, 0.5f).At(46, PagerY + 40).Picture(UiNames.SelectionArrowPrev).Object;
        snap.nextButton = layout.Child("Next").Anchor(1, 0.5f).At(-46, PagerY + 40).Picture(UiNames.SelectionArrowNext).Object;
        snap.prevButton.AddComponent<Button>();
        snap.nextButton.AddComponent<Button>();

        // A pearl per page; the page shown wears the pink jewel over its pearl.
        const float spacing = 46f;
        Captions.Build(layout, "News", 0, 58, Captions.LookbookNews);
        var dots = layout.Child("Dots").Anchor(0.5f, 0).At(0, 118).Size(Packs.Length * spacing, 40).NotHit();
        for (int i = 0; i < Packs.Length; i++)
        {
            var dot = dots.Child("Dot" + i).Anchor(0, 0.5f).At(spacing / 2 + i * spacing, 0).Picture(UiNames.PageDotUnselected).NotHit();
            snap.Dot_Selected.Add(dot.Child("Selected").Picture(UiNames.PageDotSelected).NotHit().Active(i == 0).Object);
        }
        return layout;
    }

    /// <summary>The default layout: the four packs as the menu's cards, two by two.</summary>
    private static UiNode Grid(UiNode panel, Menu_Controller menu, Hand_Main_Controller hand)
    {
        var layout = panel.Child("Packs").Fill();
        layout.Child("Prompt").Anchor(0.5f, 1).At(0, -130).Size(420, 40).Text("Pick a look to start", 26, Palette.Plum, bold: true, outline: Color.White);
        for (int i = 0; i < Packs.Length; i++)
        {
            var pack = Packs[i];
            var tile = layout.Child(pack.Name).At(i % 2 == 0 ? -125 : 125, i < 2 ? 110 : -150).Picture(pack.Tile).Scale(0.96f);
            tile.Child("Name").Anchor(0.5f, 0).At(0, 28).Size(200, 40).Text(pack.Label, 24, Color.White, bold: true, outline: Palette.Berry);
            StartWith(tile, pack, menu, hand);
        }
        layout.Active(false);
        return layout;
    }

    /// <summary>
    /// A pack's start: the design panel opens for a new design that is no favourites design, the pack's grid
    /// goes to the studio's palette (a premium pack is unlocked) and to the colour step of the sequence in force.
    /// </summary>
    private static void StartWith(UiNode button, Pack pack, Menu_Controller menu, Hand_Main_Controller hand)
    {
        // The start for the hand's free tools opens its colour tools on the pack's grid; the second guided design
        // has no free tools and begins on the whole hand's skin tone, so there only the guided start runs.
        button.OnClick(menu, nameof(Menu_Controller.OnCheckLoadStartGame))
            .OnClick(() =>
            {
                if (hand.Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) != 2) hand.LoadGamePlay(pack.Index);
            })
            .OnClick(hand, nameof(Hand_Main_Controller.LoadGamePlayAbtest), pack.Index);
    }
}

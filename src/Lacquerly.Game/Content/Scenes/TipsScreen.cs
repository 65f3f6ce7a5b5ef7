using System.Collections.Immutable;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The "How to" screen, opened from the settings card: three pages of tips, each a little picture, a title, a line
/// and a Watch button for its video, paged by a <see cref="ScrollSnapRectMoving"/>. The tabs over the pages go
/// to a page (the one shown is paler, with a jewel under the pages), the arrows turn them, and the close button or
/// the back key closes the screen. It stands over the settings panel, on a canvas of its own.
/// </summary>
public static class TipsScreen
{
    public const string ButtonName = "HowToButton";
    public const string ScreenName = "TipsScreen";
    public const string ViewName = "Tips";
    public const string ContentName = "Content";
    public const int SortingOrder = SettingsPanel.SortingOrder + 2; // over the settings panel, below the popups

    public const int PageWidth = 440;
    public const int PageHeight = 500;

    /// <summary>The tips, page by page: the tab's word, the title, the line under it.</summary>
    public static readonly ImmutableArray<(string Tab, string Title, string Line)> Tips =
    [
        ("Tap", "Tap a nail to decorate it", "Pick a finger on the hand: its nail comes\nclose, ready for colours, stickers and gems."),
        ("Paint", "Paint with the brush or fill", "Fill the whole nail at once with the bucket,\nor paint it stroke by stroke with the brush."),
        ("Save", "Copy to every nail and save", "Paste the finished nail to the other fingers,\npick a background and save your picture."),
    ];

    /// <summary>What was built, for the scene and for tests.</summary>
    public sealed record Built(TipsPanel Panel, SceneObject Button, ScrollSnapRectMoving Pager, SceneObject[] Tabs, SceneObject[] Watch, SceneObject Close);

    /// <summary>
    /// The round "How to" button in the top-left corner of the settings <paramref name="card"/>, and its screen,
    /// built closed under the settings <paramref name="panel"/>.
    /// </summary>
    public static Built AddWithButton(UiNode card, UiNode panel)
    {
        var screen = panel.Child(ScreenName).Fill();
        var canvas = screen.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var tips = screen.Add<TipsPanel>();
        screen.Add<Presentation.BackKeyCloses>().onBack.AddPersistentListener(tips, nameof(TipsPanel.Close));

        var button = card.Child(ButtonName).Anchor(0, 1).At(44, -44).Picture(UiArtNames.ButtonRound).Size(64, 64)
            .Caption("?", 38, Color.White, outline: Palette.Berry)
            .OnClick(tips, nameof(TipsPanel.Open));

        // The veil takes every tap outside the card, so nothing under the screen reacts.
        screen.Child("Veil").Fill().Tint(Palette.Veil);
        var sheet = screen.Child("Card").At(0, 0).Picture(TipsArt.Card, keepSize: true).Size(TipsArt.CardWidth, TipsArt.CardHeight);
        tips.card = sheet.Object.Transform;
        sheet.Child("Title").Anchor(0.5f, 1).At(0, -62).Size(320, 56).Text("How to", 38, Palette.Plum, bold: true, outline: Color.White);
        var close = sheet.Child("Close").Anchor(1, 1).At(-48, -50).Picture(UiArtNames.IconClose).Size(64, 64)
            .OnClick(tips, nameof(TipsPanel.Close));

        // The pages: a masked scroll view, its pages laid out by the pager.
        var view = sheet.Child(ViewName).At(0, 4).Size(PageWidth, PageHeight).Tint(Color.Clear);
        var content = PagedView.Sideways(view, ContentName);

        var pager = view.Add<ScrollSnapRectMoving>();
        var watch = new SceneObject[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            var (_, title, line) = Tips[i];
            var page = content.Child("Page" + i).Size(PageWidth, PageHeight).Tint(Color.Clear);
            page.Child("Picture").At(0, 92).Size(TipsArt.TipWidth, TipsArt.TipHeight).Picture(TipsArt.TipPictures[i], keepSize: true).NotHit();
            page.Child("Title").At(0, -84).Size(420, 40).Text(title, 27, Palette.Berry, bold: true);
            page.Child("Line").At(0, -136).Size(420, 60).Text(line, 19, Palette.Plum);
            var pill = page.Child("Watch").At(0, -206).Picture(UiArtNames.ButtonPillPink, keepSize: true).Size(190, 62)
                .OnClick(pager, nameof(ScrollSnapRectMoving.OnCheckLoadLink), i);
            pill.Child("Icon").Anchor(0, 0.5f).At(36, 2).Size(38, 38).Picture(UiArtNames.IconPlay, keepSize: true).NotHit();
            pill.Child("Caption").Fill().At(16, 2).Text("Watch", 25, Color.White, bold: true, outline: Palette.Berry);
            watch[i] = pill.Object;
        }

        // The tabs over the pages: each goes to its page (tabs count from 1); the page shown has the paler tab.
        var tabs = new SceneObject[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            var tab = sheet.Child("Tab" + (i + 1)).Anchor(0.5f, 1).At((i - 1) * 146, -128).Picture(TipsArt.Tab, keepSize: true)
                .Size(TipsArt.TabWidth, TipsArt.TabHeight)
                .OnClick(pager, nameof(ScrollSnapRectMoving.OnCheckPage), i + 1);
            tab.Child("Label").Fill().At(0, 2).Text((i + 1) + " " + Tips[i].Tab, 23, Color.White, bold: true, outline: Palette.Berry);
            pager.highliteImage.Add(tab.Image);
            tabs[i] = tab.Object;
        }

        // A pearl per page under the pages, the jewel on the page shown; the arrows either side of them.
        const float spacing = 40f;
        var dots = sheet.Child("Dots").Anchor(0.5f, 0).At(0, 92).Size(Tips.Length * spacing, 36).NotHit();
        for (int i = 0; i < Tips.Length; i++)
        {
            var dot = dots.Child("Dot" + i).Anchor(0, 0.5f).At(spacing / 2 + i * spacing, 0).Picture(UiArtNames.PageDotUnselected).NotHit();
            pager.black_Dot.Add(dot.Child("On").Picture(UiArtNames.PageDotSelected).NotHit().Active(i == 0).Object);
        }
        var prev = sheet.Child("Previous").Anchor(0.5f, 0).At(-150, 92).Picture(UiArtNames.SelectionArrowPrev).Size(64, 64);
        prev.Add<Button>();
        var next = sheet.Child("Next").Anchor(0.5f, 0).At(150, 92).Picture(UiArtNames.SelectionArrowNext).Size(64, 64);
        next.Add<Button>();
        pager.prevButton = prev.Object;
        pager.nextButton = next.Object;
        tips.pager = pager;

        screen.Active(false);
        return new Built(tips, button.Object, pager, tabs, watch, close.Object);
    }
}

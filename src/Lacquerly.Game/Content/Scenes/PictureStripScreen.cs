using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Share;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using System.Numerics;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The postcard strip: the finish card's little button and the full-screen strip it opens, eleven postcards of the
/// finished nails, each on another backdrop in another frame, paged by a <see cref="ScrollSnapRectSelection"/>. A
/// picture marker at the strip's centre (<see cref="GetImage_Id"/>) hears which postcard passes it and lights its
/// dot; Save and Share picture that postcard alone, with the keepsake corners on it.
/// </summary>
public static class PictureStripScreen
{
    public const string ButtonName = "Postcards";
    public const string RootName = "PictureStrip";
    public const string ScreenName = "StripScreen";
    public const string ViewName = "Strip";
    public const string ContentName = "Content";
    public const string MarkerName = "PictureMarker";
    public const string KeepsakeName = "Keepsake";
    public const string SaveName = "SavePage";
    public const string ShareName = "SharePage";

    public const int PageCount = 11;

    /// <summary>The strip's own units: pages lie this far apart, as the capture's page table has them.</summary>
    public const int PageWidth = 1022;
    public const int PageHeight = 1192;

    /// <summary>The strip spans the screen's width; its units are this much smaller on screen.</summary>
    public const float ViewScale = 540f / PageWidth;

    /// <summary>Over the finish screen; its prompt and flash stand over it in turn.</summary>
    public const int SortingOrder = FinishScreen.SortingOrder + 10;

    // A postcard in strip units: twice its frame's picture, with the window the backdrop and the nails show through.
    private const float PostcardScale = 2f;
    private static readonly Vector2 PostcardSize = new(PictureStripArt.PostcardWidth * PostcardScale, PictureStripArt.PostcardHeight * PostcardScale);

    /// <summary>What was built, for the scene and for tests.</summary>
    public sealed record Built(PictureStrip Strip, SceneObject Button, SceneObject Screen, ScrollSnapRectSelection Pager, RectTransform Content,
        SceneObject[] Pages, GetImage_Id Marker, SceneObject Keepsake, SaveShareButtons.Built Captures, ItemKind[] Backdrops, Image[] BackdropImages);

    /// <summary>
    /// Puts the postcards button on the finish <paramref name="card"/> and its strip over <paramref name="finishScreen"/>,
    /// picturing the finished nails of <paramref name="hand"/>.
    /// </summary>
    public static Built Build(SceneKit kit, UiNode finishScreen, UiNode card, Hand_Main_Controller hand)
    {
        var root = finishScreen.Child(RootName).Fill();
        var strip = root.Add<PictureStrip>();
        strip.hand = hand;

        var button = card.Child(ButtonName).Anchor(0, 1).Pivot(0, 0.5f).At(14, -22)
            .Picture(UiArtNames.ButtonPillWhite, keepSize: true).Size(FinishArt.PillWidth, FinishArt.PillHeight)
            .OnClick(strip, nameof(PictureStrip.OnCheckOpenStrip));
        button.Child("Icon").Anchor(0, 0.5f).At(30, 2).Size(44, 44).Picture(UiArtNames.IconPostcards, keepSize: true).NotHit();
        button.Child("Label").Anchor(0, 0.5f).Pivot(0, 0.5f).At(50, 1).Size(104, 40).Text("Postcards", 17, Palette.Berry, bold: true, TextAlign.MiddleLeft);

        // Wired while put away, so its components first come alive with their links in place.
        var screen = root.Child(ScreenName).Fill().Active(false);
        var canvas = screen.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        strip.strip = screen.Object;
        screen.Child("Backdrop").Fill().Picture(UiArtNames.StripBackdrop, keepSize: true);

        var title = screen.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -4)
            .Picture(UiArtNames.FinishRibbon, keepSize: true).Size(FinishArt.RibbonWidth * 0.78f, FinishArt.RibbonHeight * 0.78f).NotHit();
        title.Child("Text").At(0, 6).Size(260, 46).Text("Postcards", 27, Color.White, bold: true, outline: Palette.Berry);
        var close = screen.Child("Close").Anchor(1, 1).At(-40, -44).Size(64, 64).Picture(UiArtNames.ButtonRound, keepSize: true)
            .OnClick(strip, nameof(PictureStrip.OnCheckCloseStrip));
        close.Child("Icon").Size(40, 40).Picture(UiArtNames.IconClose, keepSize: true).NotHit();

        // The strip: a scroll view as wide as the screen in units of the page table, its pages laid out by the pager.
        var view = screen.Child(ViewName).At(0, 65).Size(PageWidth, PageHeight).Scale(ViewScale).Tint(Color.Clear);
        var content = PagedView.Sideways(view, ContentName, masked: false);

        var backdrops = ItemArt.Kinds(ItemFolder.Backgrounds).Take(PageCount).ToArray();
        if (backdrops.Length < PageCount)
            throw new InvalidOperationException($"the postcard strip has {PageCount} pages but only {backdrops.Length} backgrounds to put on them");
        var pages = new SceneObject[PageCount];
        var handPictures = new Image[PageCount];
        var backdropImages = new Image[PageCount];
        for (int i = 0; i < PageCount; i++)
        {
            var page = content.Child("Page" + i).Size(PageWidth, PageHeight);
            page.Object.Tag = GetImage_Id.EntryTag;
            page.Add<Picter_Id>().Update_Id = i;
            // A little narrower than the page, so the marker at the centre only ever stands in one.
            page.Add<BoxCollider2D>().Size = new Vector2(PageWidth - 24, PageHeight);
            var postcard = page.Child("Postcard").Size(PostcardSize.X, PostcardSize.Y);
            var (at, size) = WindowRect();
            backdropImages[i] = Picture(postcard.Child("Backdrop").At(at.X, at.Y).Size(size.X, size.Y), Cover(kit.Art.Sprite(backdrops[i].PictureName), size.X / size.Y));
            // The nails stand a little below the middle of the window, as on a table; their picture comes as the strip opens.
            handPictures[i] = Picture(postcard.Child("Nails").At(at.X, at.Y - size.Y * 0.08f).Size(size.X * 0.92f, size.Y * 0.7f), null);
            handPictures[i].Enabled = false;
            postcard.Child("Frame").Fill().Picture(PictureStripArt.FrameName(i % PictureStripArt.FrameStyles), keepSize: true).NotHit();
            postcard.Child("Caption").Anchor(0.5f, 0).At(0, CaptionY()).Size(size.X, 96)
                .Text(backdrops[i].Name, 46, i % PictureStripArt.FrameStyles == 1 ? Palette.Plum : Palette.Berry, bold: true);
            pages[i] = page.Object;
        }
        strip.handPictures = handPictures;

        // The keepsake corners stand over the postcard in view; a save or share shows them on the picture only.
        var keepsake = view.Child(KeepsakeName).Size(PostcardSize.X, PostcardSize.Y).Picture(UiArtNames.StripKeepsake, keepSize: true).NotHit().Active(false);

        var dots = screen.Child("Dots").Anchor(0.5f, 0).At(0, 206).Size(PageCount * 30, 30).NotHit();
        var lit = new SceneObject[PageCount];
        for (int i = 0; i < PageCount; i++)
        {
            var dot = dots.Child("Dot" + i).At((i - (PageCount - 1) / 2f) * 30, 0).Size(24, 24).Picture(UiArtNames.PageDotUnselected, keepSize: true).NotHit();
            lit[i] = dot.Child("On").Size(38, 24).Picture(UiArtNames.PageDotSelected, keepSize: true).NotHit().Active(i == 0).Object;
        }

        // The picture marker: a small trigger at the strip's centre that the pages slide through.
        var markerNode = view.Child(MarkerName).Size(20, 20);
        var trigger = markerNode.Add<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(20, 20);
        markerNode.Add<Rigidbody2D>();
        var marker = markerNode.Add<GetImage_Id>();
        marker.dot = lit;

        var prev = screen.Child("Previous").Anchor(0.5f, 0).At(-222, 140).Size(64, 64).Picture(UiArtNames.ButtonRound, keepSize: true);
        prev.Child("Icon").Size(40, 40).Picture(UiArtNames.IconBack, keepSize: true).NotHit();
        prev.Add<Button>();
        var next = screen.Child("Next").Anchor(0.5f, 0).At(222, 140).Size(64, 64).Picture(UiArtNames.ButtonRound, keepSize: true);
        next.Child("Icon").Size(40, 40).Picture(UiArtNames.IconNext, keepSize: true).NotHit();
        next.Add<Button>();

        var pager = view.Add<ScrollSnapRectSelection>();
        pager.prevButton = prev.Object;
        pager.nextButton = next.Object;
        strip.pager = pager;

        var save = PagePill(screen, SaveName, UiArtNames.ButtonPillGreen, UiArtNames.IconSave, "Save", -84);
        var share = PagePill(screen, ShareName, UiArtNames.ButtonPillPink, UiArtNames.IconShare, "Share", 84);
        SceneObject[] aside = [title.Object, close.Object, dots.Object, prev.Object, next.Object];
        var captures = SaveShareButtons.Attach(kit, screen, hand.hand, aside, save, share);
        // Both stay on the strip: a save does not turn Save into Share here, and a press first stills the strip.
        captures.Prompt.sharebtn = null;
        foreach (var (node, capture, other, method) in new[]
                 {
                     (save, captures.Save, share.Object, nameof(PictureStrip.OnCheckSavePage)),
                     (share, captures.Share, save.Object, nameof(PictureStrip.OnCheckSharePage)),
                 })
        {
            node.Button!.OnClick.RemoveAllPersistentListeners();
            node.OnClick(strip, method);
            capture.IsPicture = true;
            capture.Picture = pages;
            capture.Content = content.Object;
            capture.frame = keepsake.Object;
            capture.savebtn = null;
            capture.sharebtn = null;
            capture.ToFlase = [.. aside, other];
        }
        strip.save = captures.Save;
        strip.share = captures.Share;

        // Last, over everything on the strip: the white of the picture just taken, fading as the strip opens.
        strip.shutter = screen.Child("Shutter").Fill().Picture(UiArtNames.CaptureFlash, keepSize: true).NotHit().Active(false).Image;

        return new Built(strip, button.Object, screen.Object, pager, content.Rect, pages, marker, keepsake.Object, captures, backdrops, backdropImages);
    }

    /// <summary>The frame's open window in postcard units: its centre's offset from the postcard's, and its size.</summary>
    private static (Vector2 At, Vector2 Size) WindowRect()
    {
        var w = PictureStripArt.Window;
        var centre = new Vector2((w.MidX - PictureStripArt.PostcardWidth / 2f) * PostcardScale, (PictureStripArt.PostcardHeight / 2f - w.MidY) * PostcardScale);
        return (centre, new Vector2(w.Width * PostcardScale, w.Height * PostcardScale));
    }

    /// <summary>The caption's centre above the postcard's bottom edge: the middle of the band under the window.</summary>
    private static float CaptionY() => (PictureStripArt.PostcardHeight - (PictureStripArt.Window.Bottom + PictureStripArt.PostcardHeight - 14) / 2f) * PostcardScale;

    /// <summary>
    /// The middle of a picture cut to the window's shape, so a backdrop fills its window without being squeezed. It keeps
    /// the picture's name: it is that picture, shown in part.
    /// </summary>
    private static Sprite Cover(Sprite sprite, float aspect)
    {
        var r = sprite.Rect;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Sprite(sprite.Texture, new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h), new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit, sprite.Name);
    }

    private static Image Picture(UiNode node, Sprite? sprite)
    {
        var image = node.Add<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static UiNode PagePill(UiNode screen, string name, string pill, string icon, string caption, float x)
    {
        var button = screen.Child(name).Anchor(0.5f, 0).At(x, 140).Picture(pill, keepSize: true).Size(160, 64);
        button.Child("Icon").Anchor(0, 0.5f).At(32, 2).Picture(icon, keepSize: true).Size(42, 42).NotHit();
        button.Child("Caption").Fill().At(18, 2).Text(caption, 25, Color.White, bold: true, outline: Palette.Berry);
        return button;
    }
}

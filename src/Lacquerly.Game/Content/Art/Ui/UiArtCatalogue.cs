/*
 * Pairs each interface picture's name with the function that draws it, and finds pictures by that
 * name. Build runs once, when the class is initialised: it lists the fixed pictures by hand, then
 * loops over the numbered families (confetti, postcard frames, caption ribbons, emoji). Its array
 * keeps the order for Names and All, and a dictionary made from the same array serves Contains and
 * Draw. Building the table stores delegates without calling them, and no drawn picture is kept, so
 * asking twice for one name runs its drawing function twice.
 */
namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Every interface and screen picture, by name. Drawing is lazy: ask for one, or for all at start-up.</summary>
public static class UiArtCatalogue
{
    /// <summary>
    /// Static field initialisers run in the order they are written, so this field has to stay above
    /// Entries, which reads it. The other way round, Ordered would still be null and the class
    /// would fail to initialise.
    /// </summary>
    private static readonly (string Name, Func<ArtImage> Draw)[] Ordered = Build();
    /// <summary>
    /// ToDictionary throws on a repeated key, so two entries with one name stop the whole class
    /// from initialising instead of one hiding the other. Ordinal comparison matches names exactly,
    /// case included: "logo" is found, "Logo" is not.
    /// </summary>
    private static readonly Dictionary<string, Func<ArtImage>> Entries = Ordered.ToDictionary(e => e.Name, e => e.Draw, StringComparer.Ordinal);

    /// <summary>
    /// Read from the array and not the dictionary, so the names come in the order in which All
    /// draws and the two sequences can be matched by position.
    /// </summary>
    public static IEnumerable<string> Names => Ordered.Select(e => e.Name);

    /// <summary>
    /// An unknown name gives false here but a KeyNotFoundException from Draw, so ask here first
    /// when a name may not exist. A null name throws ArgumentNullException in both, from the
    /// dictionary itself.
    /// </summary>
    public static bool Contains(string name) => Entries.ContainsKey(name);

    /// <summary>Draws one picture afresh.</summary>
    public static ArtImage Draw(string name) =>
        Entries.TryGetValue(name, out var draw)
            ? draw()
            : throw new KeyNotFoundException($"there is no interface picture named '{name}'");

    /// <summary>Draws every picture, in a stable order.</summary>
    public static IEnumerable<ArtImage> All()
    {
        // As an iterator, this draws a picture only when the caller asks for the next one, so
        // stopping early skips the remaining work. Enumerating the result a second time draws
        // everything again.
        foreach (var (_, draw) in Ordered)
            yield return draw();
    }

    /// <summary>
    /// The place of an entry in the list decides its place in Names and All; lookup by name does
    /// not depend on it.
    /// </summary>
    private static (string Name, Func<ArtImage> Draw)[] Build()
    {
        // A method group such as Logo.Draw becomes a delegate without being called, so a drawing
        // function that fails does so when its picture is asked for, not here. A new fixed picture
        // needs both a constant in UiArtNames and a pair in this list; with the constant alone,
        // Contains returns false and Draw throws.
        var entries = new List<(string, Func<ArtImage>)>
        {
            (UiArtNames.SplashBg, ScreenBackgrounds.SplashBackground),
            (UiArtNames.Logo, Logo.Draw),
            (UiArtNames.LoadingBg, ScreenBackgrounds.LoadingBackground),
            (UiArtNames.LoadbarFrame, LoadingBar.Frame),
            (UiArtNames.LoadbarFill, LoadingBar.Fill),
            (UiArtNames.LoadingSpark, LoadingBar.Spark),

            (UiArtNames.PanelCard, Panels.PanelCard),
            (UiArtNames.ButtonPillPink, Buttons.PillPink),
            (UiArtNames.ButtonPillWhite, Buttons.PillWhite),
            (UiArtNames.ButtonPillGreen, Buttons.PillGreen),
            (UiArtNames.IconShield, Icons.Shield),

            (UiArtNames.ButtonRound, Buttons.Round),
            (UiArtNames.IconClose, Icons.Close),
            (UiArtNames.IconBack, Icons.Back),
            (UiArtNames.IconNext, Icons.Next),
            (UiArtNames.IconHome, Icons.Home),
            (UiArtNames.IconSettings, Icons.Settings),
            (UiArtNames.IconSoundOn, Icons.SoundOn),
            (UiArtNames.IconSoundOff, Icons.SoundOff),
            (UiArtNames.IconVibrateOn, Icons.VibrateOn),
            (UiArtNames.IconVibrateOff, Icons.VibrateOff),
            (UiArtNames.IconHeartRed, Icons.HeartRed),
            (UiArtNames.IconHeartWhite, Icons.HeartWhite),
            (UiArtNames.IconCoin, Icons.Coin),
            (UiArtNames.IconLock, Icons.Lock),
            (UiArtNames.IconGift, Icons.Gift),
            (UiArtNames.IconStar, Icons.Star),
            (UiArtNames.IconCheck, Icons.Check),
            (UiArtNames.IconPlay, Icons.Play),
            (UiArtNames.IconAd, Icons.Ad),
            (UiArtNames.IconShare, Icons.Share),
            (UiArtNames.IconSave, Icons.Save),
            (UiArtNames.PermissionCard, ShareArt.PermissionCard),
            (UiArtNames.CaptureFlash, ShareArt.CaptureFlash),
            (UiArtNames.IconBrush, Icons.Brush),
            (UiArtNames.IconBucket, Icons.Bucket),
            (UiArtNames.IconPalette, Icons.Palette),
            (UiArtNames.IconHand, Icons.Hand),
            (UiArtNames.IconShape, Icons.Shape),
            (UiArtNames.IconLength, Icons.Length),
            (UiArtNames.IconSparkle, Icons.Sparkle),
            (UiArtNames.IconLooks, Icons.Looks),
            (UiArtNames.IconSticker, Icons.Sticker),
            (UiArtNames.IconGem, Icons.Gem),
            (UiArtNames.IconPattern, Icons.Pattern),
            (UiArtNames.IconTrash, Icons.Trash),
            (UiArtNames.IconRecent, Icons.Recent),
            (UiArtNames.IconCategory, Icons.Category),
            (UiArtNames.IconUndo, DecorationArt.Undo),
            (UiArtNames.IconRedo, DecorationArt.Redo),
            (UiArtNames.IconRemoveLast, DecorationArt.RemoveLast),
            (UiArtNames.ColourDot, DecorationArt.Dot),
            (UiArtNames.ZoomVeil, DecorationArt.Veil),
            (UiArtNames.ShineBand, DecorationArt.ShineBand),

            (UiArtNames.ToastBg, Panels.ToastBg),
            (UiArtNames.RingSelect, Markers.RingSelect),
            (UiArtNames.RedlineSelect, Markers.RedlineSelect),
            (UiArtNames.TabSelected, Markers.TabSelected),
            (UiArtNames.TabUnselected, Markers.TabUnselected),

            (UiArtNames.MenuBg, SalonBackgrounds.MenuBackground),
            (UiArtNames.PackSimple, PackTiles.Simple),
            (UiArtNames.PackRainbow, PackTiles.Rainbow),
            (UiArtNames.PackUnicorn, PackTiles.Unicorn),
            (UiArtNames.PackMetallic, PackTiles.Metallic),
            (UiArtNames.PackRainbowLocked, PackTiles.RainbowLocked),
            (UiArtNames.PackUnicornLocked, PackTiles.UnicornLocked),
            (UiArtNames.PackMetallicLocked, PackTiles.MetallicLocked),
            (UiArtNames.PackRainbowPlay, PackTiles.RainbowPlay),
            (UiArtNames.PackUnicornPlay, PackTiles.UnicornPlay),
            (UiArtNames.PackMetallicPlay, PackTiles.MetallicPlay),
            (UiArtNames.LockBadge, MenuArt.LockBadge),
            (UiArtNames.RateStars, MenuArt.RateStars),
            (UiArtNames.HintBubble, MenuArt.HintBubble),
            (UiArtNames.IconExit, MenuArt.ExitDoor),
            (UiArtNames.IconBackground, StudioArt.IconBackground),
            (UiArtNames.ThumbCard, StudioArt.ThumbCard),
            (UiArtNames.PackFavourite, PackTiles.Favourite),
            (UiArtNames.PackLookbook, PackTiles.Lookbook),
            (UiArtNames.PackLockedOverlay, PackTiles.LockedOverlay),
            (UiArtNames.ButtonStart, Buttons.Start),

            (UiArtNames.DesignBg, SalonBackgrounds.DesignBackground),
            (UiArtNames.DesignTableWide, SalonBackgrounds.DesignTableWide),
            (UiArtNames.ToolbarBg, Panels.ToolbarBg),
            (UiArtNames.TopbarBg, Panels.TopbarBg),
            (UiArtNames.GridBg, Panels.GridBg),
            (UiArtNames.PopupBg, Panels.PopupBg),
            (UiArtNames.PasteTarget, PasteArt.Target),
            (UiArtNames.PasteTick, PasteArt.Tick),
            (UiArtNames.FinalLookCard, PasteArt.FinalLookCard),
            (UiArtNames.HintPointer, HintArt.PointerHand),
            (UiArtNames.HintArrow, HintArt.Arrow),

            (UiArtNames.ItemFrame, ItemHandles.Frame),
            (UiArtNames.HandleRotate, ItemHandles.Rotate),
            (UiArtNames.HandleDelete, ItemHandles.Delete),
            (UiArtNames.HandleStretchX, ItemHandles.StretchX),
            (UiArtNames.HandleStretchY, ItemHandles.StretchY),
            (UiArtNames.HandleStretchBoth, ItemHandles.StretchBoth),
            (UiArtNames.HandleFlip, ItemHandles.Flip),
            (UiArtNames.DropArea, ItemHandles.DropArea),

            (UiArtNames.BannerStrip, AdArt.BannerStrip),
            (UiArtNames.InterstitialCard, AdArt.InterstitialCard),
            (UiArtNames.RewardedCard, AdArt.RewardedCard),
            (UiArtNames.CountdownRing, AdArt.CountdownRing),
            (UiArtNames.CrosspromoCard, AdArt.CrosspromoCard),
            (UiArtNames.FinishCard, FinishArt.Card),
            (UiArtNames.FinishRibbon, FinishArt.Ribbon),
            (UiArtNames.CoinPill, FinishArt.Pill),
            (UiArtNames.ShineStrip, FinishArt.Strip),
            (UiArtNames.GiftRays, FinishArt.Rays),
            (UiArtNames.GiftBar, GiftArt.Bar),
            (UiArtNames.GiftDotEmpty, GiftArt.DotEmpty),
            (UiArtNames.GiftDotFull, GiftArt.DotFull),
            (UiArtNames.GiftBoxOpen, GiftArt.BoxOpen),
            (UiArtNames.PageDotSelected, PageDots.Selected),
            (UiArtNames.PageDotUnselected, PageDots.Unselected),
            (UiArtNames.SelectionPageClassic, SelectionArt.PageClassic),
            (UiArtNames.SelectionPageRainbow, SelectionArt.PageRainbow),
            (UiArtNames.SelectionPageUnicorn, SelectionArt.PageUnicorn),
            (UiArtNames.SelectionPageMetallic, SelectionArt.PageMetallic),
            (UiArtNames.SelectionArrowPrev, SelectionArt.ArrowPrevious),
            (UiArtNames.SelectionArrowNext, SelectionArt.ArrowNext),
            (UiArtNames.StripBackdrop, PictureStripArt.Backdrop),
            (UiArtNames.StripKeepsake, PictureStripArt.Keepsake),
            (UiArtNames.IconPostcards, PictureStripArt.Icon),

            (UiArtNames.SparkleBig, Particles.SparkleBig),
        };
        for (int i = 0; i < UiArtNames.ConfettiCount; i++)
        {
            // A for loop has one variable for all its passes, and a lambda captures the variable,
            // not its value. Without this copy each stored lambda would see i as it stands after
            // the loop, 6, and ask for a piece outside 0..5.
            int index = i;
            entries.Add((UiArtNames.Confetti(index), () => Particles.Confetti(index)));
        }
        // The number of frames comes from the class that draws them, and PostcardFrame checks
        // against the same value, so a change there reaches both the names and this table.
        for (int i = 0; i < PictureStripArt.FrameStyles; i++)
        {
            // Copied for the lambda, as index is above; by the time it runs, i already equals
            // FrameStyles.
            int style = i;
            entries.Add((UiArtNames.PostcardFrame(style), () => PictureStripArt.Frame(style)));
        }
        entries.Add((UiArtNames.AssistantMascot, MascotArt.Mascot));
        entries.Add((UiArtNames.AssistantBubble, MascotArt.Bubble));
        for (int i = 0; i < MascotArt.RibbonStyles; i++)
        {
            // A new variable on each pass again, so that caption_ribbon_0 draws style 0 and not
            // the final value of i.
            int style = i;
            entries.Add((UiArtNames.CaptionRibbon(style), () => MascotArt.Ribbon(style)));
        }
        // Adds one entry per kind and frame, keeping the frames of a kind next to each other.
        // Kinds has to hold defined EmojiKind values without repeats: UiArtNames.Emoji throws on
        // an undefined one, a repeat would produce the same name twice, and either stops the class
        // from initialising.
        foreach (var kind in EmojiArt.Kinds)
        {
            for (int f = 0; f < EmojiArt.FrameCount; f++)
            {
                // The inner loop shares one f, which would read FrameCount when a lambda finally
                // runs, so it must be copied. The foreach variable kind is already new on each
                // pass.
                var (k, frame) = (kind, f);
                entries.Add((UiArtNames.Emoji(k, frame), () => EmojiArt.Draw(k, frame)));
            }
        }
        return entries.ToArray();
    }
}

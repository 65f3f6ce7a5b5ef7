/*
 * Supplies the string keys under which UiArtCatalogue registers and finds interface pictures. A
 * picture that exists once has a constant; the numbered families have a method that checks its
 * arguments and then joins a prefix and a number. The catalogue calls these same methods while
 * filling its table, so both sides spell a key alike. The ranges for postcard frames, caption
 * ribbons and emoji frames are read from the drawing classes, while the confetti count is kept
 * here.
 */
namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Names of the interface pictures, so scenes ask for them without loose strings.</summary>
public static class UiArtNames
{
    // Splash and loading.
    public const string SplashBg = "splash_bg";
    /// <summary>
    /// Values are lower-case words joined by underscores, and no two may be equal, because the
    /// catalogue's dictionary rejects a repeated key. Constants are copied into a calling assembly
    /// when it is compiled, so a changed value reaches other assemblies only once they are rebuilt.
    /// </summary>
    public const string Logo = "logo";
    public const string LoadingBg = "loading_bg";
    public const string LoadbarFrame = "loadbar_frame";
    public const string LoadbarFill = "loadbar_fill";
    public const string LoadingSpark = "loading_spark";

    // Consent panel.
    public const string PanelCard = "panel_card";
    public const string ButtonPillPink = "button_pill_pink";
    public const string ButtonPillWhite = "button_pill_white";
    public const string ButtonPillGreen = "button_pill_green";
    public const string IconShield = "icon_shield";

    // Generic interface.
    public const string ButtonRound = "button_round";
    public const string IconClose = "icon_close";
    public const string IconBack = "icon_back";
    public const string IconNext = "icon_next";
    public const string IconHome = "icon_home";
    public const string IconSettings = "icon_settings";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconVibrateOn = "icon_vibrate_on";
    public const string IconVibrateOff = "icon_vibrate_off";
    public const string IconHeartRed = "icon_heart_red";
    public const string IconHeartWhite = "icon_heart_white";
    public const string IconCoin = "icon_coin";
    public const string IconLock = "icon_lock";
    public const string IconGift = "icon_gift";
    public const string IconStar = "icon_star";
    public const string IconCheck = "icon_check";
    public const string IconPlay = "icon_play";
    public const string IconAd = "icon_ad";
    public const string IconShare = "icon_share";
    public const string IconSave = "icon_save";

    // Saving and sharing a finished design.
    public const string PermissionCard = "permission_card";
    public const string CaptureFlash = "capture_flash";
    /// <summary>
    /// The two pictures above are drawn by ShareArt, but from here to IconCategory the drawing code
    /// is in Icons.
    /// </summary>
    public const string IconBrush = "icon_brush";
    public const string IconBucket = "icon_bucket";
    public const string IconPalette = "icon_palette";
    public const string IconHand = "icon_hand";
    public const string IconShape = "icon_shape";
    public const string IconLength = "icon_length";
    public const string IconSparkle = "icon_sparkle";
    public const string IconLooks = "icon_looks";
    public const string IconSticker = "icon_sticker";
    public const string IconGem = "icon_gem";
    public const string IconPattern = "icon_pattern";
    public const string IconTrash = "icon_trash";
    public const string IconRecent = "icon_recent";
    public const string IconCategory = "icon_category";
    /// <summary>
    /// Drawn by DecorationArt, as are the next two, so the icon prefix does not tell which class
    /// holds the drawing code. IconExit, IconBackground and IconPostcards also come from classes
    /// other than Icons.
    /// </summary>
    public const string IconUndo = "icon_undo";
    public const string IconRedo = "icon_redo";
    public const string IconRemoveLast = "icon_remove_last";

    // The close-up finger view.
    public const string ColourDot = "colour_dot";
    public const string ZoomVeil = "zoom_veil";
    public const string ShineBand = "shine_band";

    // Toast and selection markers.
    public const string ToastBg = "toast_bg";
    public const string RingSelect = "ring_select";
    public const string RedlineSelect = "redline_select";
    public const string TabSelected = "tab_selected";
    public const string TabUnselected = "tab_unselected";

    // Menu.
    public const string MenuBg = "menu_bg";
    public const string PackSimple = "pack_simple";
    public const string PackRainbow = "pack_rainbow";
    public const string PackUnicorn = "pack_unicorn";
    public const string PackMetallic = "pack_metallic";
    /// <summary>
    /// The locked and play variants are entries of their own, with their own functions in
    /// PackTiles. They exist for rainbow, unicorn and metallic but not for simple, so a key made by
    /// adding "_locked" to "pack_simple" would make the catalogue's Draw throw.
    /// </summary>
    public const string PackRainbowLocked = "pack_rainbow_locked";
    public const string PackUnicornLocked = "pack_unicorn_locked";
    public const string PackMetallicLocked = "pack_metallic_locked";
    public const string PackRainbowPlay = "pack_rainbow_play";
    public const string PackUnicornPlay = "pack_unicorn_play";
    public const string PackMetallicPlay = "pack_metallic_play";
    public const string LockBadge = "lock_badge";
    public const string RateStars = "rate_stars";
    public const string HintBubble = "hint_bubble";
    public const string IconExit = "icon_exit";
    public const string IconBackground = "icon_background";
    public const string ThumbCard = "thumb_card";
    public const string PackFavourite = "pack_favourite";
    public const string PackLookbook = "pack_lookbook";
    public const string PackLockedOverlay = "pack_locked_overlay";
    public const string ButtonStart = "button_start";

    // Design panel chrome.
    public const string DesignBg = "design_bg";
    public const string DesignTableWide = "design_table_wide";
    public const string ToolbarBg = "toolbar_bg";
    public const string TopbarBg = "topbar_bg";
    public const string GridBg = "grid_bg";
    public const string PopupBg = "popup_bg";
    public const string PasteTarget = "paste_target";
    public const string PasteTick = "paste_tick";
    public const string FinalLookCard = "final_look_card";

    // The second guided design's hints.
    public const string HintPointer = "hint_pointer";
    public const string HintArrow = "hint_arrow";

    // The selection frame and handles of a placed sticker or gem.
    public const string ItemFrame = "item_frame";
    public const string HandleRotate = "handle_rotate";
    public const string HandleDelete = "handle_delete";
    public const string HandleStretchX = "handle_stretch_x";
    public const string HandleStretchY = "handle_stretch_y";
    public const string HandleStretchBoth = "handle_stretch_both";
    public const string HandleFlip = "handle_flip";
    public const string DropArea = "drop_area";

    // Stand-in monetisation layer.
    public const string BannerStrip = "banner_strip";
    public const string InterstitialCard = "interstitial_card";
    public const string RewardedCard = "rewarded_card";
    public const string CountdownRing = "countdown_ring";
    public const string CrosspromoCard = "crosspromo_card";

    // Finish screen.
    public const string FinishCard = "finish_card";
    public const string FinishRibbon = "finish_ribbon";
    public const string CoinPill = "coin_pill";
    public const string ShineStrip = "shine_strip";
    public const string GiftRays = "gift_rays";

    // Gift bar.
    public const string GiftBar = "gift_bar";
    public const string GiftDotEmpty = "gift_dot_empty";
    public const string GiftDotFull = "gift_dot_full";
    public const string GiftBoxOpen = "gift_box_open";

    // The postcard strip of a finished design.
    public const string StripBackdrop = "strip_backdrop";
    public const string StripKeepsake = "strip_keepsake";
    public const string IconPostcards = "icon_postcards";

    /// <summary>
    /// Style 0 gives "postcard_frame_0". Valid styles end one below PictureStripArt.FrameStyles,
    /// the bound the catalogue loops up to, so a key returned here has an entry there.
    /// </summary>
    public static string PostcardFrame(int style)
    {
        // Checking here makes a wrong number fail in the call that supplied it, with the allowed
        // range in the message, and not later as an unknown name in the catalogue.
        if (style < 0 || style >= PictureStripArt.FrameStyles)
            throw new ArgumentOutOfRangeException(nameof(style), style, $"postcard frames are numbered 0..{PictureStripArt.FrameStyles - 1}");
        // The number is formatted with the current culture, which could change a minus sign; the
        // check above has ruled negatives out, so the key is the same under any culture.
        return "postcard_frame_" + style;
    }

    // Pager indicators.
    public const string PageDotSelected = "page_dot_selected";
    public const string PageDotUnselected = "page_dot_unselected";
    public const string SelectionPageClassic = "selection_page_classic";
    public const string SelectionPageRainbow = "selection_page_rainbow";
    public const string SelectionPageUnicorn = "selection_page_unicorn";
    public const string SelectionPageMetallic = "selection_page_metallic";
    public const string SelectionArrowPrev = "selection_arrow_prev";
    public const string SelectionArrowNext = "selection_arrow_next";

    // Particles.
    public const string SparkleBig = "sparkle_big";
    /// <summary>
    /// One past the last valid number: 6 means the keys confetti_0 to confetti_5. The catalogue
    /// loops up to the same constant and passes each number on to Particles.Confetti, so that
    /// method must be able to draw a new number before this is raised.
    /// </summary>
    public const int ConfettiCount = 6;

    public static string Confetti(int index)
    {
        // With the count at 6, index 5 passes while 6 and -1 throw.
        if (index < 0 || index >= ConfettiCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"confetti pieces are numbered 0..{ConfettiCount - 1}");
        return "confetti_" + index;
    }

    // The burst emoji, a few frames each.
    public static string Emoji(EmojiKind kind, int frame)
    {
        // An enum variable can hold a number that has no named member, for instance after a cast,
        // and ToString would then return its digits: an undefined 99 would give "emoji_99_0". The
        // check stops such a key from being built.
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "there is no emoji of this kind");
        // FrameCount is one number for all kinds. A key that passes both checks is in the
        // catalogue only if EmojiArt.Kinds lists the kind too, since the check above looks at the
        // enum and not at that list.
        if (frame < 0 || frame >= EmojiArt.FrameCount)
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"emoji frames are numbered 0..{EmojiArt.FrameCount - 1}");
        // The member's own name becomes part of the key, so renaming an EmojiKind member renames
        // its pictures: a member spelt Abc with frame 2 gives "emoji_abc_2". ToLowerInvariant
        // keeps the key the same on a device whose culture lowers letters differently, as Turkish
        // does with I.
        return $"emoji_{kind.ToString().ToLowerInvariant()}_{frame}";
    }

    // The salon's helper and the cycling captions.
    public const string AssistantMascot = "assistant_mascot";
    public const string AssistantBubble = "assistant_bubble";

    /// <summary>
    /// Both this check and the catalogue's loop read MascotArt.RibbonStyles, so a style added there
    /// needs no change here. A caller that cycles through the ribbons has to wrap its own counter,
    /// because a number at or past the count throws and does not start again at 0.
    /// </summary>
    public static string CaptionRibbon(int style)
    {
        if (style < 0 || style >= MascotArt.RibbonStyles)
            throw new ArgumentOutOfRangeException(nameof(style), style, $"caption ribbons are numbered 0..{MascotArt.RibbonStyles - 1}");
        return "caption_ribbon_" + style;
    }
}

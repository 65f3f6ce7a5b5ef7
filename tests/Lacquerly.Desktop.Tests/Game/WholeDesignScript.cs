namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// A whole guided design played in the window by taps at fixed times, from the first launch to the finish screen
/// (its coins counted by second 65): consent, the menu's advert, the classic pack, the middle finger, the seven
/// steps, two fingers ticked on the paste screen, a background and Finish.
/// </summary>
internal static class WholeDesignScript
{
    public static readonly string[] ToFinish =
    [
        "--tap", "6:270,600",
        "--tap", "20:465,145",                      // the advert the menu may open with
        "--tap", "22:145,370",                      // the classic pack
        "--tap", "26:290,160",                      // the middle finger
        // The seven steps, each tool then Next; the adverts on reaching steps 3 and 6 closed by their cross.
        "--tap", "30:180,640", "--tap", "31:467,775",             // skin tone
        "--tap", "33:180,640", "--tap", "34:467,775",             // shape
        "--tap", "36:50,612", "--tap", "38:467,775", "--tap", "39:465,145", // colour
        "--tap", "40:180,640", "--tap", "41:467,775",             // pattern
        "--tap", "43:100,620", "--tap", "44:467,775",             // a sticker
        "--tap", "46:100,640", "--tap", "47:467,775", "--tap", "48:465,145", // a gem
        "--tap", "49:180,640", "--tap", "50:467,775",             // top coat, then the paste screen
        "--tap", "52:232,408", "--tap", "52.5:370,400",           // tick two fingers
    ];

    /// <summary>After the paste screen: apply, a background, Done, Finish (and its advert).</summary>
    public static readonly string[] Finish =
    [
        "--tap", "54:398,817",                                    // apply: the final look
        "--tap", "57:150,640", "--tap", "58.5:462,466",           // a background, Done
        "--tap", "60:270,558", "--tap", "61:465,145",             // Finish (and its advert)
    ];

    /// <summary>
    /// The second way of guiding a design, on a fresh installation that the remote setting sends there: consent,
    /// the menu's advert, the Lookbook and its advert, Start on the Classic page, the whole hand's skin tone and
    /// shape, "Tap a nail", the close-up's steps, the paste screen with every waiting finger, the final look, a
    /// background, Done, Finish (and its advert): the finish card by second 64.
    /// </summary>
    public static readonly string[] SecondVariantToFinish =
    [
        "--tap", "6:270,600",
        "--tap", "20:465,145",                                    // the advert the menu may open with
        "--tap", "25.5:420,832", "--tap", "27.5:465,145",         // the Lookbook (and its advert)
        "--tap", "29:270,740",                                    // Start on the Classic page
        "--tap", "32:298,637", "--tap", "33:466,777",             // the whole hand's skin tone
        "--tap", "34:298,637", "--tap", "36:430,777",             // its shape
        "--tap", "38:295,170",                                    // Tap a nail: the middle finger
        "--tap", "41:175,612", "--tap", "42.5:466,777",           // the close-up's colour
        "--tap", "43.5:466,777", "--tap", "44.5:466,777", "--tap", "45.5:466,777",
        "--tap", "46.5:276,640", "--tap", "47.5:466,777",         // top coat, then the paste screen
        "--tap", "49:232,408", "--tap", "50:370,400", "--tap", "51:125,628", "--tap", "52:432,485", // every waiting finger
        "--tap", "53.5:398,817",                                  // apply: the final look
        "--tap", "57.5:150,640", "--tap", "59:462,466",           // a background, Done
        "--tap", "60:270,558", "--tap", "61.5:465,145",           // Finish (and its advert)
    ];

    /// <summary>The remote setting that guides a first launch the second way.</summary>
    public const string SecondVariantRemoteConfig = """{"GamePlayDV2": "2"}""";
}

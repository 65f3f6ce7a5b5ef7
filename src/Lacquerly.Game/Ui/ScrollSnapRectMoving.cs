/*
 * Repaints the buttons, tabs and dots when a glide starts, not on each frame. Swipes, keys,
 * buttons and tabs all turn pages through LerpToPage, which clamps the target, stores it in
 * currentPage and then calls OnGlideStarted. The first layout uses SetPage, which skips that hook,
 * so until the first glide the only mark set here is the tab dimmed in OnStarting.
 */
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ui;

/// <summary>
/// The three-page tutorial pager: a highlighted tab and a dot per page, tab buttons that go to a page, and
/// links to the pages' videos. It pauses the ad counter while shown.
/// </summary>
public sealed class ScrollSnapRectMoving : ScrollSnapPager
{
    /// <summary>
    /// Zero-based and not derived from pageCount, so it must change along with the number of pages.
    /// </summary>
    public const int LastPage = 2;
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.7f);

    public int a;
    public List<Image?> highliteImage = new();
    public List<SceneObject?> black_Dot = new();
    public List<string> YoutubeLink = new();

    protected override void OnActivated() => AdHook(stop: true);

    protected override void OnDeactivated() => AdHook(stop: false);

    protected override void OnStarting()
    {
        if (a >= 0 && a < highliteImage.Count && highliteImage[a] is { } image) image.Color = Dimmed;
    }

    protected override void OnGlideStarted()
    {
        var next = ButtonOf(nextButton);
        var prev = ButtonOf(prevButton);
        if (currentPage == LastPage)
        {
            if (next is not null) next.Interactable = false;
            if (prev is not null) prev.Interactable = true;
        }
        else
        {
            if (prev is not null) prev.Interactable = currentPage != 0;
            if (next is not null) next.Interactable = true;
        }
        foreach (var image in highliteImage)
            if (image is not null) image.Color = Color.White;
        // LerpToPage keeps currentPage at 0 or above, so only the upper end is checked; a shorter
        // list leaves the page unmarked.
        if (currentPage < highliteImage.Count && highliteImage[currentPage] is { } current) current.Color = Dimmed;
        foreach (var dot in black_Dot) dot?.SetActive(false);
        if (currentPage < black_Dot.Count) black_Dot[currentPage]?.SetActive(true);
    }

    /// <summary>A tab button: tabs count from 1.</summary>
    public void OnCheckPage(int page)
    {
        currentPage = page;
        // Tab 3 glides to index 2; currentPage becomes that clamped index before the marks are
        // painted.
        LerpToPage(page - 1);
    }

    public void OnCheckLoadLink(int id)
    {
        // Links count from 0, unlike tabs.
        if (id < 0 || id >= YoutubeLink.Count || string.IsNullOrWhiteSpace(YoutubeLink[id]))
        {
            Engine.Log.Error($"pager: no video link number {id} on '{Transform.Path}'");
            return;
        }
        if (!Engine.Services.Browser.Open(YoutubeLink[id])) Engine.Log.Warn("pager: the video link did not open: " + YoutubeLink[id]);
    }
}

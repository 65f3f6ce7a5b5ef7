using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ui;

internal static class PagerButtons
{
    /// <summary>Next is off on <paramref name="lastPage"/>, previous on page 0, both on elsewhere.</summary>
    public static void SetEnds(ScrollSnapPager pager, int lastPage)
    {
        var next = pager.nextButton?.GetComponent<Button>();
        var prev = pager.prevButton?.GetComponent<Button>();
        if (next is not null) next.Interactable = pager.currentPage != lastPage;
        if (prev is not null) prev.Interactable = pager.currentPage != 0;
    }
}

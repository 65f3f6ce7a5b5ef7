namespace Lacquerly.Game.Ui;

/// <summary>The plain pager: pages, buttons and the optional indicator, nothing more.</summary>
public sealed class ScrollSnapRectSelection : ScrollSnapPager
{
    protected override void UpdateExtras() => PagerButtons.SetEnds(this, ScrollSnapRect.LastButtonPage);
}

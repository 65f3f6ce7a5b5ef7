namespace Lacquerly.Game.Ui;

/// <summary>The plain pager: pages, buttons and the optional indicator, nothing more. It shows its first page each time it shows.</summary>
public sealed class ScrollSnapRectSelection : ScrollSnapPager
{
    protected override void OnActivated() => ShowFirstPageOnActivation();

    protected override void UpdateExtras() => PagerButtons.SetEnds(this, ScrollSnapRect.LastButtonPage);
}

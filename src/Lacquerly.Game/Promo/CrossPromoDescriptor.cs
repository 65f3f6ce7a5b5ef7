namespace Lacquerly.Game.Promo;

/// <summary>One of our other apps in the promotion list.</summary>
public sealed record AppItem(string AppTitle, string IconUrl, string Id);

/// <summary>The promotion list as read from the descriptor: its version and the apps kept (never this app itself).</summary>
public sealed class CrossPromoDescriptor
{
    public int Version;
    public List<AppItem> Items = new();

    public int AppsCount => Items.Count;
}

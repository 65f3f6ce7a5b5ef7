using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>The scroll view under a pager: it pages sideways only, follows the finger without inertia or edges (the pager's glide brings it onto a page).</summary>
public static class PagedView
{
    /// <summary>Makes <paramref name="view"/> a sideways scroll view (clipped to itself when <paramref name="masked"/>) and returns its content, the pages' parent.</summary>
    public static UiNode Sideways(UiNode view, string contentName = "Content", bool masked = true)
    {
        if (masked) view.Add<RectMask>();
        var scroll = view.Add<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovement.Unrestricted;
        var content = view.Child(contentName);
        scroll.Content = content.Rect;
        if (masked) scroll.Viewport = view.Rect;
        return content;
    }
}

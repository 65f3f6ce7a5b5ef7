using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>
/// Sizes its rectangle to what it holds: the preferred size of the layout group on the same object, or else
/// of its graphic (an image's sprite, a label's text). The scroll view's content uses it to grow with its rows.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    /// <summary>Applies the fit now (the render system also does this before each draw and hit test).</summary>
    public void Fit()
    {
        var rt = SceneObject.RectTransform;
        if (rt is null || (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)) return;
        Vector2? preferred = null;
        var group = GetComponent<LayoutGroup>();
        if (group is { Enabled: true }) preferred = group.PreferredSize;
        else
        {
            var graphic = GetComponent<Graphic>();
            if (graphic is { Enabled: true }) preferred = graphic.PreferredSize;
        }
        if (preferred is not { } size) return;
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(true, size.X);
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(false, size.Y);
    }
}

using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// The root of an interface drawn over the world (screen-space overlay). The render system sizes its
/// rectangle to the screen divided by the scale factor and scales it back up, so interface world space is
/// screen pixels from the bottom-left. Canvases draw in <see cref="SortingOrder"/>; a canvas inside another
/// draws with its parent unless <see cref="OverrideSorting"/> gives it its own place in that sequence.
/// The object must be made with <c>rect: true</c>.
/// </summary>
public sealed class Canvas : Component
{
    private bool _warnedNoRect;

    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: draw at its own <see cref="SortingOrder"/> instead of with its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas pixels to screen pixels: from the <see cref="CanvasScaler"/> on this object, else 1 (or the parent's).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(Engine.Screen.Width, Engine.Screen.Height) : 1f;
        }
    }

    /// <summary>The outermost canvas this one sits in (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                var c = p.SceneObject.GetComponent<Canvas>();
                if (c is not null && !c.IsDestroyed) root = c;
            }
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>Size of the canvas in canvas pixels (the screen over the scale factor).</summary>
    public Vector2 Size => Transform is RectTransform rt ? rt.Size : Vector2.Zero;

    protected internal override void OnActivated()
    {
        Engine.Rendering.AddCanvas(this);
        // Lay out at once, so code that runs before the first draw already sees screen positions.
        if (IsRootCanvas) LayOutRoot();
    }

    protected internal override void OnDeactivated() => Engine.Rendering.RemoveCanvas(this);

    /// <summary>Places the root rectangle over the screen; false when the object has no rect transform.</summary>
    internal bool LayOutRoot()
    {
        if (Transform is not RectTransform rt)
        {
            if (!_warnedNoRect)
            {
                _warnedNoRect = true;
                Engine.Log.Error($"canvas '{Transform.Path}' is not an interface object (create it with rect: true); it is not drawn");
            }
            return false;
        }
        float scale = ScaleFactor;
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalRotation = Quaternion.Identity;
        rt.AnchoredPosition = rt.Pivot * screen;
        return true;
    }
}

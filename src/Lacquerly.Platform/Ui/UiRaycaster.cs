using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// Finds the graphics under a screen point, topmost first: later canvases before earlier ones, and within a
/// canvas the reverse of drawing order. A graphic counts when it is enabled with <see cref="Graphic.RaycastTarget"/>
/// on, the point lies inside its rectangle (rotation and scale included), no rect mask above clips the point
/// away, and no canvas group above has <see cref="CanvasGroup.BlocksRaycasts"/> off.
/// </summary>
public sealed class UiRaycaster : IUiRaycaster
{
    private readonly RenderSystem _rendering;
    private readonly List<SceneObject> _canvasHits = new();

    internal UiRaycaster(RenderSystem rendering)
    {
        _rendering = rendering;
    }

    public IReadOnlyList<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        _rendering.PrepareCanvases();
        var hits = new List<SceneObject>();
        var order = _rendering.CanvasOrder;
        for (int c = order.Count - 1; c >= 0; c--)
        {
            var canvas = order[c];
            if (!canvas.IsRootCanvas && !ParentsLetThrough(canvas.Transform, screenPoint)) continue;
            _canvasHits.Clear();
            Visit(canvas.Transform, screenPoint, entry: true);
            for (int i = _canvasHits.Count - 1; i >= 0; i--) hits.Add(_canvasHits[i]);
        }
        _canvasHits.Clear();
        return hits;
    }

    /// <summary>The topmost graphic's object under the point, or null.</summary>
    public SceneObject? RaycastTop(Vector2 screenPoint)
    {
        var all = RaycastAll(screenPoint);
        return all.Count > 0 ? all[0] : null;
    }

    private static bool ParentsLetThrough(Transform start, Vector2 point)
    {
        for (var p = start.Parent; p is not null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                        return false;
                    case RectMask { Enabled: true } when p is RectTransform rt && !rt.ContainsWorldPoint(point):
                        return false;
                }
            }
        }
        return true;
    }

    private void Visit(Transform t, Vector2 point, bool entry)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        Graphic? graphic = null;
        bool childrenReachable = true;
        var rt = t as RectTransform;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Enabled: true, OverrideSorting: true } when !entry:
                    return; // hit-tested at its own place in the canvas order
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return;
                case Graphic { Enabled: true, IsDestroyed: false } g when graphic is null:
                    graphic = g;
                    break;
                case RectMask { Enabled: true }:
                    childrenReachable &= rt is not null && rt.ContainsWorldPoint(point);
                    break;
            }
        }
        if (graphic is { RaycastTarget: true } && rt is not null && rt.ContainsWorldPoint(point)) _canvasHits.Add(obj);
        if (!childrenReachable) return;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), point, entry: false);
    }
}

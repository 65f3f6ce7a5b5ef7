using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// Builds the draw list of a frame from the cameras, world drawables, masks and canvases.
/// <list type="number">
/// <item>The clear colour is the background of the first camera (lowest depth).</item>
/// <item>For each active camera by depth: the world drawables by sorting layer, then sorting order, then the
/// order they registered in; masked ones get the union of the sprite masks that cover their sorting order.</item>
/// <item>Then each canvas by sorting order: laid out (root over the screen, layout groups, size fitters), then its
/// graphics depth-first in hierarchy order, faded by canvas groups and clipped by rect masks.</item>
/// </list>
/// The lists used while building are kept from frame to frame, so a steady scene builds without allocating.
/// </summary>
public sealed class RenderSystem
{
    private readonly Engine _engine;
    private readonly DrawList _list = new();
    private readonly WorldDrawContext _world;
    private readonly UiDrawContext _ui;

    private readonly List<IWorldDrawable> _drawables = new();
    private readonly Dictionary<IWorldDrawable, long> _registration = new(ReferenceEqualityComparer.Instance);
    private long _nextRegistration;
    private SortItem[] _sorted = [];
    private int _sortedCount;
    private bool _membershipChanged;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _canvasOrder = new();

    // Masks of the camera being drawn: the mask, and its index in the draw list.
    private readonly List<(SpriteMask Mask, int Index)> _cameraMasks = new();
    private readonly Dictionary<int, int> _maskSetByOrder = new();
    private readonly List<int> _setScratch = new();
    private readonly List<int[]> _setPool = new();
    private readonly List<int[]> _setPoolNext = new();

    private Vector2 _camPosition;
    private Vector2 _camView;
    private float _screenW, _screenH;

    internal RenderSystem(Engine engine)
    {
        _engine = engine;
        _world = new WorldDrawContext(_list) { WorldToWindow = CurrentWorldToWindow, MaskSetFor = MaskSetForOrder };
        _ui = new UiDrawContext(_list);
        Raycaster = new UiRaycaster(this);
        engine.UiRaycaster = Raycaster;
    }

    /// <summary>Finds interface elements under a screen point; also installed as the engine's raycaster.</summary>
    public UiRaycaster Raycaster { get; }

    /// <summary>The draw list of the last <see cref="Build"/> (reused by the next one).</summary>
    public DrawList LastList => _list;

    /// <summary>World drawables register while they are active (OnActivated / OnDeactivated).</summary>
    public void Register(IWorldDrawable drawable)
    {
        if (_registration.ContainsKey(drawable)) return;
        _registration[drawable] = _nextRegistration++;
        _drawables.Add(drawable);
        _membershipChanged = true;
    }

    public void Unregister(IWorldDrawable drawable)
    {
        if (!_registration.Remove(drawable)) return;
        _drawables.Remove(drawable);
        _membershipChanged = true;
    }

    public int RegisteredCount => _drawables.Count;

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>The active camera tagged "MainCamera", else the first active camera; found without walking the scenes.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void AddMask(SpriteMask mask)
    {
        if (!_masks.Contains(mask)) _masks.Add(mask);
    }

    internal void RemoveMask(SpriteMask mask) => _masks.Remove(mask);

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public DrawList Build()
    {
        _list.Clear();
        _list.ScreenWidth = _engine.Screen.Width;
        _list.ScreenHeight = _engine.Screen.Height;
        _screenW = _engine.Screen.Width;
        _screenH = _engine.Screen.Height;

        SortCameras();
        _list.ClearColor = _cameraOrder.Count > 0 ? _cameraOrder[0].BackgroundColor : Color.Black;

        int count = SortDrawables();
        foreach (var camera in _cameraOrder)
        {
            if (!BeginCamera(camera)) continue;
            for (int i = 0; i < count; i++)
            {
                var d = _sorted[i].Drawable;
                if (d is Component { IsActiveAndEnabled: false }) continue;
                d.AddDrawCommands(_world);
            }
        }
        _world.Camera = null;

        // Mask sets not used this frame go back to the pool for the next one.
        _setPool.Clear();
        _setPool.AddRange(_setPoolNext);
        _setPoolNext.Clear();

        PrepareCanvases();
        _ui.ScreenHeight = _engine.Screen.Height;
        foreach (var canvas in _canvasOrder) DrawCanvas(canvas);
        return _list;
    }

    // ---- World ----

    private void SortCameras()
    {
        _cameraOrder.Clear();
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps cameras of equal depth in activation order.
            int at = _cameraOrder.Count;
            while (at > 0 && _cameraOrder[at - 1].Depth > c.Depth) at--;
            _cameraOrder.Insert(at, c);
        }
    }

    /// <summary>
    /// Brings the drawing order up to date. The order of the last frame is kept, so a scene whose sorting
    /// did not change is only checked, not sorted again.
    /// </summary>
    private int SortDrawables()
    {
        if (_membershipChanged)
        {
            _membershipChanged = false;
            if (_sorted.Length < _drawables.Count) _sorted = new SortItem[Math.Max(_drawables.Count, _sorted.Length * 2)];
            Array.Clear(_sorted, _drawables.Count, _sortedCount > _drawables.Count ? _sortedCount - _drawables.Count : 0);
            _sortedCount = _drawables.Count;
            for (int i = 0; i < _sortedCount; i++)
            {
                var d = _drawables[i];
                _sorted[i] = new SortItem { Drawable = d, Sequence = _registration[d] };
            }
        }
        int n = _sortedCount;
        bool inOrder = true;
        for (int i = 0; i < n; i++)
        {
            ref var item = ref _sorted[i];
            item.Layer = item.Drawable.SortingLayer;
            item.Order = item.Drawable.SortingOrder;
            if (inOrder && i > 0 && SortItemOrder(_sorted[i - 1], item) > 0) inOrder = false;
        }
        if (!inOrder) _sorted.AsSpan(0, n).Sort(SortItemOrder);
        return n;
    }

    private bool BeginCamera(Camera camera)
    {
        if (!(camera.OrthographicSize > 0f) || _screenW <= 0 || _screenH <= 0) return false;
        var p = camera.Transform.Position;
        _camPosition = new Vector2(p.X, p.Y);
        _camView = camera.ViewSize;
        _world.Camera = camera;

        _cameraMasks.Clear();
        _maskSetByOrder.Clear();
        foreach (var mask in _masks)
        {
            if (!mask.IsActiveAndEnabled || mask.Sprite is null) continue;
            var sprite = mask.Sprite;
            var b = sprite.LocalBounds;
            var m = mask.Transform.LocalToWorld;
            var tex = sprite.Texture;
            var r = sprite.Rect;
            float u0 = r.XMin / tex.Width, u1 = r.XMax / tex.Width, v0 = r.YMin / tex.Height, v1 = r.YMax / tex.Height;
            _cameraMasks.Add((mask, _list.Masks.Count));
            _list.Masks.Add(new MaskShape
            {
                Texture = tex,
                P0 = CurrentWorldToWindow(Vector3.Transform(new Vector3(b.XMin, b.YMin, 0), m)),
                P1 = CurrentWorldToWindow(Vector3.Transform(new Vector3(b.XMin, b.YMax, 0), m)),
                P2 = CurrentWorldToWindow(Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), m)),
                P3 = CurrentWorldToWindow(Vector3.Transform(new Vector3(b.XMax, b.YMin, 0), m)),
                Uv0 = new Vector2(u0, v0), Uv1 = new Vector2(u0, v1), Uv2 = new Vector2(u1, v1), Uv3 = new Vector2(u1, v0),
                AlphaCutoff = mask.AlphaCutoff,
            });
        }
        return true;
    }

    private Vector2 CurrentWorldToWindow(Vector3 world)
    {
        float sx = ((world.X - _camPosition.X) / _camView.X + 0.5f) * _screenW;
        float sy = ((world.Y - _camPosition.Y) / _camView.Y + 0.5f) * _screenH;
        return new Vector2(sx, _screenH - sy);
    }

    /// <summary>The union of the masks covering <paramref name="order"/> as a mask set, or <see cref="WorldDrawContext.NoMasks"/>.</summary>
    private int MaskSetForOrder(int order)
    {
        if (_cameraMasks.Count == 0) return WorldDrawContext.NoMasks;
        if (_maskSetByOrder.TryGetValue(order, out int cached)) return cached;

        _setScratch.Clear();
        foreach (var (mask, index) in _cameraMasks)
            if (mask.Affects(order)) _setScratch.Add(index);

        int result = WorldDrawContext.NoMasks;
        if (_setScratch.Count > 0)
        {
            result = -1;
            for (int i = 0; i < _list.MaskSets.Count && result < 0; i++)
                if (SameSet(_list.MaskSets[i], _setScratch)) result = i;
            if (result < 0)
            {
                result = _list.MaskSets.Count;
                _list.MaskSets.Add(TakeSet(_setScratch));
            }
        }
        _maskSetByOrder[order] = result;
        return result;
    }

    private int[] TakeSet(List<int> content)
    {
        for (int i = 0; i < _setPool.Count; i++)
        {
            if (!SameSet(_setPool[i], content)) continue;
            var found = _setPool[i];
            _setPool.RemoveAt(i);
            _setPoolNext.Add(found);
            return found;
        }
        var made = content.ToArray();
        _setPoolNext.Add(made);
        return made;
    }

    private static bool SameSet(int[] set, List<int> content)
    {
        if (set.Length != content.Count) return false;
        for (int i = 0; i < set.Length; i++)
            if (set[i] != content[i]) return false;
        return true;
    }

    private struct SortItem
    {
        public IWorldDrawable Drawable;
        public int Layer;
        public int Order;
        public long Sequence;
    }

    private static readonly Comparison<SortItem> SortItemOrder = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    // ---- Interface ----

    /// <summary>
    /// Lays out every canvas now: the roots over the screen, then size fitters (children first) and layout
    /// groups (parents first). Drawing and pointer hit tests do this themselves.
    /// </summary>
    public void LayOutInterface() => PrepareCanvases();

    /// <summary>The canvases to draw, in drawing order (root canvases and nested ones with their own sorting).</summary>
    internal IReadOnlyList<Canvas> CanvasOrder => _canvasOrder;

    internal void PrepareCanvases()
    {
        _canvasOrder.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            bool root = canvas.IsRootCanvas;
            if (root && !canvas.LayOutRoot()) continue;
            if (!root && !canvas.OverrideSorting) continue;
            if (canvas.SceneObject.RectTransform is null) continue;
            int at = _canvasOrder.Count;
            while (at > 0 && _canvasOrder[at - 1].SortingOrder > canvas.SortingOrder) at--;
            _canvasOrder.Insert(at, canvas);
        }
        foreach (var canvas in _canvasOrder)
        {
            if (!canvas.IsRootCanvas) continue; // nested canvases are laid out with their root
            FitSizes(canvas.Transform);
            ArrangeGroups(canvas.Transform);
        }
    }

    private static void FitSizes(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) FitSizes(child);
        }
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { Enabled: true, IsDestroyed: false } fitter) fitter.Fit();
    }

    private static void ArrangeGroups(Transform t)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true, IsDestroyed: false } group) group.Arrange();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) ArrangeGroups(child);
        }
    }

    private void DrawCanvas(Canvas canvas)
    {
        float alpha = 1f;
        Rect? clip = null;
        if (!canvas.IsRootCanvas && !InheritedState(canvas.Transform, _engine.Screen.Height, ref alpha, ref clip)) return;
        DrawNode(canvas.Transform, alpha, clip, entry: true);
    }

    /// <summary>Alpha and clip that the parents of a separately sorted nested canvas pass down to it.</summary>
    internal static bool InheritedState(Transform start, int screenHeight, ref float alpha, ref Rect? clip)
    {
        for (var p = start.Parent; p is not null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup { Enabled: true } group:
                        alpha *= group.Alpha;
                        break;
                    case RectMask { Enabled: true } mask:
                        clip = Intersect(clip, mask.WindowRect(screenHeight));
                        break;
                }
            }
        }
        return alpha > 0f && clip is not { Width: <= 0f } && clip is not { Height: <= 0f };
    }

    private void DrawNode(Transform t, float alpha, Rect? clip, bool entry)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        Graphic? graphic = null;
        Rect? childClip = clip;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Enabled: true, OverrideSorting: true } when !entry:
                    return; // drawn at its own place in the canvas order
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case Graphic { Enabled: true, IsDestroyed: false } g when graphic is null:
                    graphic = g;
                    break;
                case RectMask { Enabled: true } mask:
                    childClip = Intersect(childClip, mask.WindowRect(_engine.Screen.Height));
                    break;
            }
        }
        if (alpha <= 0f) return;
        if (graphic is not null)
        {
            _ui.Alpha = alpha;
            _ui.Clip = clip;
            graphic.Draw(_ui);
        }
        if (childClip is { } c && (c.Width <= 0f || c.Height <= 0f)) return;
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), alpha, childClip, entry: false);
    }

    internal static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

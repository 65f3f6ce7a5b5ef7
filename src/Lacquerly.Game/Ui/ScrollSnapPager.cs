using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ui;

/// <summary>
/// A scroll view of equal pages that snaps to whole pages: a short, fast swipe turns exactly one page, a slow
/// drag settles on the nearest one; previous and next buttons, page-indicator icons, and on the desktop the
/// mouse wheel and the arrow keys over the pager turn pages too. It sits on the object of the scroll view, whose
/// content holds the pages as children. The three pagers of the game differ only in their extras.
/// Page positions are laid out once, before the first frame; a later change of the view's size is not followed.
/// </summary>
public abstract class ScrollSnapPager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    public Sprite? unselectedPage;
    public Sprite? selectedPage;
    public Transform? pageSelectionIcons;

    public int fastSwipeThresholdMaxLimit;
    public bool horizontal = true;
    public int pageCount;
    public int currentPage;
    public bool lerp;
    public Vector2 lerpTo;
    public List<Vector2> pagePositions = new();
    public bool dragging;
    public float timeStamp;
    public Vector2 startPosition;
    public bool showPageSelection;
    public int previousPageSelectionIndex = -1;
    public List<Image?> pageSelectionImages = new();

    [DoNotClone] private ScrollRect? _scrollRect;
    [DoNotClone] private RectTransform? _container;
    [DoNotClone] private bool _laidOut;
    [DoNotClone] private float _wheel;

    protected ScrollRect? ScrollView => _scrollRect;
    protected RectTransform? Container => _container;

    protected static Button? ButtonOf(SceneObject? o) => o is null || o.IsDestroyed ? null : o.GetComponent<Button>();

    /// <summary>
    /// The lookbook's and the postcards' pagers begin on their first page each time they show; coming back, the
    /// view is put there too, so the page their buttons and marks speak of is the one on screen. The tips pager
    /// keeps the page it was left on.
    /// </summary>
    protected void ShowFirstPageOnActivation()
    {
        if (_laidOut) SetPage(0);
        else currentPage = 0;
    }

    protected override void OnStart()
    {
        if (ButtonOf(prevButton) is { } prev) prev.Interactable = false;
        OnStarting();

        _scrollRect = GetComponent<ScrollRect>();
        _container = _scrollRect?.Content;
        if (_scrollRect is null || _container is null)
        {
            Engine.Log.Error($"pager: '{Transform.Path}' has no scroll view with content; it cannot page");
            return;
        }
        pageCount = _container.ChildCount;

        if (_scrollRect.Horizontal && !_scrollRect.Vertical) horizontal = true;
        else if (!_scrollRect.Horizontal && _scrollRect.Vertical) horizontal = false;
        else
        {
            Engine.Log.Warn("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            horizontal = true;
        }
        // The pager turns whole pages on the wheel; the view's own pixel scrolling would fight the glide.
        _scrollRect.ScrollSensitivity = 0f;

        lerp = false;
        SetPagePositions();
        _laidOut = true;
        SetPage(startingPage);
        InitPageSelection();
        // The starting page as shown: one beyond the pages shows (and marks) the first or last.
        SetPageSelection(currentPage);

        if (ButtonOf(nextButton) is { } next) next.OnClick.AddListener(NextScreen);
        if (ButtonOf(prevButton) is { } back) back.OnClick.AddListener(PreviousScreen);
    }

    /// <summary>The extras' own first step, before the pages are laid out.</summary>
    protected virtual void OnStarting() { }

    /// <summary>Called after every glide starts, with <see cref="currentPage"/> already the target.</summary>
    protected virtual void OnGlideStarted() { }

    private void SetPagePositions()
    {
        var view = SceneObject.RectTransform!.Rect;
        int w = (int)view.Width, h = (int)view.Height;
        pagePositions.Clear();
        if (horizontal)
        {
            _container!.SizeDelta = new Vector2(w * pageCount, 0);
            _container.AnchoredPosition = new Vector2(w * pageCount / 2, 0);
            fastSwipeThresholdMaxLimit = w;
        }
        else
        {
            _container!.SizeDelta = new Vector2(0, h * pageCount);
            _container.AnchoredPosition = new Vector2(0, h * pageCount / 2);
            fastSwipeThresholdMaxLimit = h;
        }
        for (int i = 0; i < pageCount; i++)
        {
            var child = _container.GetChild(i) as RectTransform;
            var at = horizontal
                ? new Vector2(i * w - w * pageCount / 2 + w / 2, 0)
                : new Vector2(0, -(i * h - h * pageCount / 2 + h / 2));
            if (child is not null) child.AnchoredPosition = at;
            pagePositions.Add(-at);
        }
    }

    /// <summary>Shows page <paramref name="index"/> at once.</summary>
    public void SetPage(int index)
    {
        if (_container is null || pageCount == 0) return;
        index = Math.Clamp(index, 0, pageCount - 1);
        _container.AnchoredPosition = pagePositions[index];
        currentPage = index;
        lerp = false;
    }

    private void InitPageSelection()
    {
        showPageSelection = unselectedPage is not null && selectedPage is not null;
        if (!showPageSelection) return;
        if (pageSelectionIcons is null || pageSelectionIcons.ChildCount != pageCount)
        {
            Engine.Log.Warn("Different count of pages and selection icons - will not show page selection");
            showPageSelection = false;
            return;
        }
        previousPageSelectionIndex = -1;
        pageSelectionImages.Clear();
        for (int i = 0; i < pageSelectionIcons.ChildCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).SceneObject.GetComponent<Image>();
            if (image is null) Engine.Log.Warn("Page selection icon at position " + i + " is missing Image component");
            pageSelectionImages.Add(image);
        }
    }

    private void SetPageSelection(int index)
    {
        if (!showPageSelection || index == previousPageSelectionIndex) return;
        if (previousPageSelectionIndex >= 0 && pageSelectionImages[previousPageSelectionIndex] is { } before)
        {
            before.Sprite = unselectedPage;
            before.SetNativeSize();
        }
        if (index >= 0 && index < pageSelectionImages.Count && pageSelectionImages[index] is { } now)
        {
            now.Sprite = selectedPage;
            now.SetNativeSize();
        }
        previousPageSelectionIndex = index;
    }

    /// <summary>Starts the glide to page <paramref name="index"/> (kept within the first and last page).</summary>
    public void LerpToPage(int index)
    {
        if (_container is null || pageCount == 0) return;
        index = Math.Clamp(index, 0, pageCount - 1);
        lerpTo = pagePositions[index];
        lerp = true;
        currentPage = index;
        OnGlideStarted();
    }

    public void NextScreen() => LerpToPage(currentPage + 1);

    public void PreviousScreen() => LerpToPage(currentPage - 1);

    public int GetNearestPage()
    {
        if (_container is null) return 0;
        var at = _container.AnchoredPosition;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < pagePositions.Count; i++)
        {
            float d = Vector2.DistanceSquared(at, pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    protected override void OnFrame()
    {
        if (_container is null) return;
        TurnByWheelAndKeys();
        if (lerp)
        {
            float t = Math.Clamp(MathF.Min(decelerationRate * Engine.Time.DeltaTime, 1f), 0f, 1f);
            _container.AnchoredPosition = Vector2.Lerp(_container.AnchoredPosition, lerpTo, t);
            if (_scrollRect is not null) _scrollRect.Velocity = Vector2.Zero;
            if (Vector2.DistanceSquared(_container.AnchoredPosition, lerpTo) < 0.25f)
            {
                _container.AnchoredPosition = lerpTo;
                lerp = false;
            }
            if (showPageSelection) SetPageSelection(GetNearestPage());
        }
        UpdateExtras();
    }

    /// <summary>The extras' every-frame step (buttons and marks).</summary>
    protected virtual void UpdateExtras() { }

    /// <summary>
    /// The wheel (one notch a page; a touchpad's small steps add up) and the arrow keys turn pages, but only of
    /// the pager the pointer is over, and not while a finger drags it or a popup covers it.
    /// </summary>
    private void TurnByWheelAndKeys()
    {
        var input = Engine.Input;
        float scroll = input.Scroll;
        int keys = 0;
        if (horizontal)
        {
            if (input.GetKeyDown(Key.Right)) keys++;
            if (input.GetKeyDown(Key.Left)) keys--;
        }
        else
        {
            if (input.GetKeyDown(Key.Down)) keys++;
            if (input.GetKeyDown(Key.Up)) keys--;
        }
        if (scroll == 0f && keys == 0) return;
        if (dragging || !PointerIsOver())
        {
            _wheel = 0f;
            return;
        }
        if (MathF.Sign(scroll) != MathF.Sign(_wheel)) _wheel = 0f;
        _wheel += scroll;
        int turn = keys;
        // Wheel down (negative) goes on to the next page, as a page of text would scroll.
        if (_wheel <= -1f) { turn++; _wheel = 0f; }
        else if (_wheel >= 1f) { turn--; _wheel = 0f; }
        if (turn != 0) LerpToPage(currentPage + Math.Sign(turn));
    }

    private bool PointerIsOver()
    {
        var mouse = Engine.Input.MousePosition;
        var rt = SceneObject.RectTransform;
        if (rt is null || !rt.ContainsWorldPoint(mouse)) return false;
        var top = Engine.UiRaycaster?.RaycastAll(mouse);
        return top is not { Count: > 0 } || top[0].Transform == Transform || top[0].Transform.IsChildOf(Transform);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        lerp = false;
        dragging = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (_container is null) return;
        if (!dragging)
        {
            dragging = true;
            timeStamp = Engine.Time.UnscaledTime;
            startPosition = _container.AnchoredPosition;
        }
        else if (showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_container is null) return;
        var at = _container.AnchoredPosition;
        float d = horizontal ? startPosition.X - at.X : at.Y - startPosition.Y;
        float a = MathF.Abs(d);
        if (Engine.Time.UnscaledTime - timeStamp < fastSwipeThresholdTime && a > fastSwipeThresholdDistance && a < fastSwipeThresholdMaxLimit)
            LerpToPage(d > 0 ? currentPage + 1 : currentPage - 1);
        else
            LerpToPage(GetNearestPage());
        dragging = false;
    }

    protected void AdHook(bool stop)
    {
        var counter = CounterAd_Assistant.instance;
        if (counter is null)
        {
            Engine.Log.Error($"pager: no ad counter for the {(stop ? "stop" : "call")} hook of '{Transform.Path}'");
            return;
        }
        if (stop) counter.OnCheckAdStop();
        else counter.OnCheckAdCall();
    }
}

using System.Collections;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// Undo and redo for the nail open in the close-up view, on the close-up's top bar: it lives while the bar does,
/// so leaving the close-up ends the nail's history.
/// <para>
/// It does not hook the tools one by one. At the end of every frame in which no finger or mouse button is down
/// it compares the nail with the way it was last settled: the items (kind, place, turn, size), the pattern, the
/// glow, the placements used and the paint. Whatever changed since is one step, so a gesture from press to
/// release, a tap on a tool, a brush stroke or a Delete key is one step each, whichever way the player made it.
/// An item's draw order moving up when it is pressed makes no step of its own.
/// </para>
/// <para>
/// A step keeps the nail's look before and after (a few numbers an item) and, when the paint changed, the
/// changed rectangle's pixels (<see cref="PaintPatch"/>). Undoing and redoing go through the decoration's own
/// changes: an item that goes is taken out as its delete button takes it, one that comes back is placed as a
/// sticker button places it, patterns and glows are laid as their buttons lay them; then each item is put where
/// it was, and the placements used are set back, so an undone placement gives its placement back.
/// </para>
/// </summary>
public sealed partial class CloseUpHistory : Component
{
    /// <summary>Steps kept for a nail; the oldest goes beyond this.</summary>
    public const int MaxSteps = 100;

    /// <summary>How strongly an arrow with nothing to do is drawn.</summary>
    public const float DimmedAlpha = 0.32f;

    public FingerMain_Controller fingers;
    public Button? undo_Button;
    public Button? redo_Button;

    [DoNotClone] private readonly List<Step> _undo = new();
    [DoNotClone] private readonly List<Step> _redo = new();
    [DoNotClone] private readonly Dictionary<SceneObject, ItemHandle> _handles = new();
    [DoNotClone] private readonly NailPaintWatch _paint = new();
    [DoNotClone] private NailLook? _settled;
    [DoNotClone] private int _finger = -1;
    [DoNotClone] private bool? _undoLit, _redoLit;

    private sealed record Step(NailLook Before, NailLook After, PaintPatch? Paint);

    public int UndoCount => _undo.Count;

    public int RedoCount => _redo.Count;

    /// <summary>The finger whose nail the history is of; -1 while none is open.</summary>
    public int Finger => _finger;

    /// <summary>Bytes of pixels the steps keep (undo and redo together).</summary>
    public long PaintBytes => _undo.Concat(_redo).Sum(s => s.Paint?.Bytes ?? 0);

    protected override void OnActivated()
    {
        End();
        Refresh();
        StartRoutine(SettleAtFrameEnd());
    }

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        End();
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!input.ControlHeld) return;
        if (input.GetKeyDown(Key.Z))
        {
            if (input.ShiftHeld) Redo();
            else Undo();
        }
        else if (input.GetKeyDown(Key.Y))
        {
            Redo();
        }
    }

    /// <summary>The undo arrow and Ctrl+Z: the nail goes back to before its last change.</summary>
    public void Undo() => Move(_undo, _redo, back: true);

    /// <summary>The redo arrow, Ctrl+Shift+Z and Ctrl+Y: the last change undone is made again.</summary>
    public void Redo() => Move(_redo, _undo, back: false);

    private void Move(List<Step> from, List<Step> to, bool back)
    {
        if (!CanAct()) return;
        Settle();
        if (from.Count == 0) return;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        Restore(back ? step.Before : step.After);
        if (step.Paint is { } patch)
        {
            _paint.Swap(patch);
            // Painting marks the nail's colour as changed, whichever way it goes.
            fingers.drawingSettings.Replace_Color = true;
        }
        to.Add(step);
        _settled = NailLook.Of(fingers, _finger, _handles);
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        Refresh();
    }

    private IEnumerator SettleAtFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Settle();
            Refresh();
        }
    }

    /// <summary>Makes a step of whatever changed since the nail was last settled, once no pointer is down.</summary>
    private void Settle()
    {
        if (!NailOpen)
        {
            if (_finger >= 0) End();
            return;
        }
        if (_finger != fingers.Tempfingerid || _settled is null) Begin();
        if (PointerDown()) return;
        var paint = _paint.TakeChange();
        // Draw orders alone make no step; the next step starts from the orders as they were, so undoing it puts
        // back an item that a press brought to the front as well.
        if (paint is null && _settled!.StillMatches(fingers, _finger, _handles)) return;
        var now = NailLook.Of(fingers, _finger, _handles);
        _undo.Add(new Step(_settled!, now, paint));
        if (_undo.Count > MaxSteps) _undo.RemoveAt(0);
        _redo.Clear();
        _settled = now;
    }

    private void Begin()
    {
        End();
        _finger = fingers.Tempfingerid;
        _settled = NailLook.Of(fingers, _finger, _handles);
        if (fingers.Record(_finger).Color_Nail?.Sprite?.Texture is { } canvas) _paint.Begin(canvas);
        else Engine.Log.Error($"close-up history: finger {_finger}'s nail has no canvas; its paint cannot be undone");
    }

    private void End()
    {
        _undo.Clear();
        _redo.Clear();
        _handles.Clear();
        _paint.End();
        _settled = null;
        _finger = -1;
    }

    /// <summary>The selected finger's close-up is open (not on its way in or out).</summary>
    private bool NailOpen =>
        fingers is not null && (uint)fingers.Tempfingerid < (uint)fingers.active_Finger.Length
        && fingers.active_Finger[fingers.Tempfingerid] is { ActiveInHierarchy: true };

    /// <summary>Not while a gesture or stroke is going on, nor while the limit card holds the screen.</summary>
    private bool CanAct() => NailOpen && !PointerDown() && fingers._DontClick is not { ActiveSelf: true };

    /// <summary>A finger or mouse button is down; a finger lifting this frame no longer counts.</summary>
    private bool PointerDown()
    {
        var input = Engine.Input;
        for (int b = 0; b < 3; b++)
        {
            if (input.GetMouseButton(b)) return true;
        }
        foreach (var touch in input.Touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        }
        return false;
    }

    /// <summary>Each arrow is lit while it has a step to take and dimmed while it has none.</summary>
    private void Refresh()
    {
        Light(undo_Button, _undo.Count > 0, ref _undoLit);
        Light(redo_Button, _redo.Count > 0, ref _redoLit);
    }

    private static void Light(Button? arrow, bool lit, ref bool? shown)
    {
        if (arrow is null || shown == lit) return;
        shown = lit;
        arrow.Interactable = lit;
        foreach (var icon in arrow.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (icon.SceneObject == arrow.SceneObject) continue;
            icon.Color = icon.Color with { A = lit ? 1f : DimmedAlpha };
        }
    }
}

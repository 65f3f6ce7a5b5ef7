using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// Something drawn on a canvas inside its rectangle. Graphics draw depth-first in hierarchy order (later
/// siblings on top) and are what the interface raycaster hits when <see cref="RaycastTarget"/> is on.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    private bool _warnedNoRect;

    public virtual Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses on this graphic reach the interface (on by default, also when transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of a button's state (normal, highlighted, pressed, disabled), on top of <see cref="Color"/>.</summary>
    [DoNotClone] internal Color StateTint = Color.White;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"'{Transform.Path}' is not an interface object (create it with rect: true)");

    /// <summary>The size this graphic would like to have (used by content size fitters), in canvas pixels.</summary>
    public virtual Vector2 PreferredSize => SceneObject.RectTransform?.Size ?? Vector2.Zero;

    /// <summary>The colour it is drawn with this frame: its colour, the state tint and the canvas groups' alpha.</summary>
    public Color DrawColor(UiDrawContext context)
    {
        var c = Color * StateTint;
        return c with { A = c.A * context.Alpha };
    }

    internal void Draw(UiDrawContext context)
    {
        if (SceneObject.RectTransform is null)
        {
            if (!_warnedNoRect)
            {
                _warnedNoRect = true;
                Engine.Log.Error($"'{Transform.Path}' has a {GetType().Name} but is not an interface object (create it with rect: true); it is not drawn");
            }
            return;
        }
        AddDrawCommands(context);
    }

    /// <summary>Adds this graphic's commands through <paramref name="context"/>.</summary>
    protected internal abstract void AddDrawCommands(UiDrawContext context);
}

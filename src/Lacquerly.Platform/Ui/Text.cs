using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// A label drawn in its rectangle. The engine only places it; the backend lays the words out inside the box
/// (wrapping at its width) and rasterises them. <see cref="Value"/> is the string shown.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>In canvas pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>In canvas pixels; 0 = no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// A rough size of one line of the text (the engine cannot measure glyphs): about half an em per
    /// character and 1.25 em per line. Good enough for fitting backgrounds around short labels.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            if (_value.Length == 0) return Vector2.Zero;
            int lines = 1, longest = 0, run = 0;
            foreach (var ch in _value)
            {
                if (ch == '\n')
                {
                    lines++;
                    run = 0;
                    continue;
                }
                run++;
                if (run > longest) longest = run;
            }
            float em = Bold ? 0.6f : 0.55f;
            return new Vector2(longest * FontSize * em + OutlineWidth * 2f, lines * FontSize * 1.25f + OutlineWidth * 2f);
        }
    }

    protected internal override void AddDrawCommands(UiDrawContext context)
    {
        if (_value.Length == 0) return;
        var color = DrawColor(context);
        var rt = RectTransform;
        var outline = OutlineWidth > 0f ? OutlineColor * StateTint : Color.Clear;
        context.AddText(rt.LocalToWorld, rt.Rect, _value, FontSize, Alignment, Bold, color, outline,
            OutlineWidth > 0f ? OutlineWidth : 0f, this);
    }
}

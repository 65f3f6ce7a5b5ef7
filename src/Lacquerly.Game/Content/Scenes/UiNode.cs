using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>One interface object being authored; every call returns the node so a layout reads as one line.</summary>
public sealed class UiNode
{
    private readonly SceneKit _kit;

    internal UiNode(SceneKit kit, SceneObject obj)
    {
        _kit = kit;
        Object = obj;
    }

    public SceneObject Object { get; }
    public SceneKit Kit => _kit;
    public RectTransform Rect => Object.RectTransform!;
    public Image? Image => Object.GetComponent<Image>();
    public Text? Label => Object.GetComponent<Text>();
    public Button? Button => Object.GetComponent<Button>();

    public UiNode Child(string name) => _kit.Ui(name, this);

    /// <summary>Anchored position: the pivot's offset from the anchor point, in design pixels.</summary>
    public UiNode At(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public UiNode Size(float w, float h)
    {
        Rect.SizeDelta = new Vector2(w, h);
        return this;
    }

    public UiNode Anchor(float x, float y)
    {
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(x, y);
        return this;
    }

    public UiNode Anchor(float minX, float minY, float maxX, float maxY)
    {
        Rect.AnchorMin = new Vector2(minX, minY);
        Rect.AnchorMax = new Vector2(maxX, maxY);
        return this;
    }

    public UiNode Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public UiNode Fill(float inset = 0)
    {
        Rect.Stretch();
        Rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Fills the parent's height as a centred portrait column (<see cref="Scenes.PortraitColumn"/>).</summary>
    public UiNode Column()
    {
        Add<PortraitColumn>().Fit();
        return this;
    }

    public UiNode Scale(float s)
    {
        Object.Transform.LocalScale = new Vector3(s, s, 1);
        return this;
    }

    public UiNode Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>Shows a picture of the art library; its size becomes the picture's unless <paramref name="keepSize"/>.</summary>
    public UiNode Picture(string art, bool keepSize = false, Color? tint = null)
    {
        var img = Object.GetComponent<Image>() ?? Object.AddComponent<Image>();
        img.Sprite = _kit.Art.Sprite(art);
        img.Color = tint ?? Color.White;
        if (!keepSize) img.SetNativeSize();
        return this;
    }

    /// <summary>A plain colour block (panel veils, strips).</summary>
    public UiNode Tint(Color color)
    {
        var img = Object.GetComponent<Image>() ?? Object.AddComponent<Image>();
        img.Color = color;
        return this;
    }

    public UiNode Filled(FillMethod method, float amount, int origin = 0)
    {
        var img = Image ?? throw new InvalidOperationException($"'{Object.Name}' has no picture to fill");
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        return this;
    }

    public UiNode NotHit()
    {
        foreach (var g in Object.GetComponents<Graphic>()) g.RaycastTarget = false;
        return this;
    }

    /// <summary>A text label filling this node.</summary>
    public UiNode Text(string text, float size, Color color, bool bold = false, TextAlign align = TextAlign.MiddleCenter, Color? outline = null)
    {
        var label = Object.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        label.RaycastTarget = false;
        if (outline is { } o)
        {
            label.OutlineColor = o;
            label.OutlineWidth = 2.5f;
        }
        return this;
    }

    /// <summary>A child label over the whole node (button captions).</summary>
    public UiNode Caption(string text, float size, Color color, bool bold = true, Color? outline = null)
    {
        Child(Object.Name + " Label").Fill().Text(text, size, color, bold, TextAlign.MiddleCenter, outline);
        return this;
    }

    /// <summary>Makes the node a button whose click calls <paramref name="method"/> on <paramref name="target"/> (a binding kept in copies).</summary>
    public UiNode OnClick(Component target, string method, object? argument = null)
    {
        var click = EnsureButton().OnClick;
        switch (argument)
        {
            case null: click.AddPersistentListener(target, method); break;
            case int i: click.AddPersistentListener(target, method, i); break;
            case float f: click.AddPersistentListener(target, method, f); break;
            case bool b: click.AddPersistentListener(target, method, b); break;
            case string s: click.AddPersistentListener(target, method, s); break;
            default: click.AddPersistentObjectListener(target, method, argument); break;
        }
        return this;
    }

    /// <summary>A click bound by code (not kept in copies).</summary>
    public UiNode OnClick(Action action)
    {
        EnsureButton().OnClick.AddListener(action);
        return this;
    }

    private Button EnsureButton()
    {
        var b = Object.GetComponent<Button>();
        if (b is not null) return b;
        if (Object.GetComponent<Graphic>() is not { RaycastTarget: true })
        {
            if (Object.GetComponent<Graphic>() is not null)
                throw new InvalidOperationException($"'{Object.Name}' shows only a label and cannot be pressed: give it a picture or a tint first");
            Tint(Color.Clear);
        }
        return Object.AddComponent<Button>();
    }

    public T Add<T>() where T : Component, new() => Object.AddComponent<T>();

    public UiNode With<T>(Action<T> setup) where T : Component, new()
    {
        setup(Object.AddComponent<T>());
        return this;
    }
}

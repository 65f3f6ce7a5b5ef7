using System.Numerics;
using Lacquerly.Game.Content.Art;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The small fluent builder the scenes are written with: objects, interface nodes laid out in canvas pixels
/// of the 540 × 960 design, pictures from the art library, labels and button bindings.
/// </summary>
public sealed class SceneKit
{
    public static readonly Vector2 DesignSize = new(540, 960);

    public SceneKit(Scene scene, ArtLibrary art)
    {
        Scene = scene;
        Art = art;
    }

    public Scene Scene { get; }
    public ArtLibrary Art { get; }

    public SceneObject Object(string name, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>The world camera: 100 picture pixels per world unit at the design size.</summary>
    public Camera Camera(Color background)
    {
        var o = Object("Main Camera");
        o.Tag = Platform.Rendering.Camera.MainCameraTag;
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = DesignSize.Y / ArtLibrary.PixelsPerUnit / 2f;
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>A screen-space canvas scaled from the design size, keeping the design's height on screen.</summary>
    public UiNode Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, rect: true);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (parent is not null) canvas.OverrideSorting = true;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = DesignSize;
        scaler.MatchWidthOrHeight = 1f;
        return new UiNode(this, o);
    }

    /// <summary>A new interface node under <paramref name="parent"/>, centred, 100 × 100.</summary>
    public UiNode Ui(string name, UiNode parent) => Ui(name, parent.Object);

    public UiNode Ui(string name, SceneObject parent)
    {
        var o = Scene.CreateObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return new UiNode(this, o);
    }
}

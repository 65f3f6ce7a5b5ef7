using System.Numerics;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.App;

/// <summary>
/// Fits the design scene to screen shapes other than the one it was laid out for, by a table of aspects: the
/// camera's size, the balance of the canvases between width and height, and the scale of the background; it
/// also tells capture whether to shrink the hand before a picture. The desktop window can take any shape, so
/// the table is applied when the scene is made and again whenever the window changes size, each time from the
/// values the scene was authored with (a shape no row names gets those back).
/// <para>
/// The table's camera sizes are in units of <see cref="cameraUnit"/> world units, and its background scales
/// multiply the scale the background was authored with: a scene whose camera shows 1.1 × <see cref="cameraUnit"/>
/// at the reference shape and whose background is authored at scale 1 gets the table's values exactly.
/// </para>
/// </summary>
public sealed class MultiRez : Component
{
    public CanvasScaler? canvasObjScale;
    public CanvasScaler? canvasObjScaleCanavs;
    public SceneObject? bg;
    public bool Is_Canavs;
    public bool Is_Bg;
    public bool Is_Camera;
    public float aspect;
    public float cameraUnit = 1f;

    /// <summary>
    /// When the table zooms the camera in (a smaller size than authored), keep the top edge of the view where it
    /// was authored and let the bottom go: the fingertips stay clear of the top bar, and what is lost lies behind
    /// the tool grids at the bottom anyway.
    /// </summary>
    public bool keepCameraTop;

    [DoNotClone] private Authored? _authored;
    [DoNotClone] private (int W, int H) _appliedFor;

    private sealed record Authored(Camera? Camera, float CameraSize, Vector3 CameraPosition, float? Match, float? MatchCanavs, Vector3 BgScale);

    protected override void OnCreated() => LoadMultiRes();

    protected override void OnFrame()
    {
        var screen = Engine.Screen;
        if ((screen.Width, screen.Height) != _appliedFor) LoadMultiRes();
    }

    /// <summary>Screen width over height, to the nearest hundredth, as a single.</summary>
    public static float AspectOf(int width, int height) =>
        height <= 0 ? 0f : (float)Math.Round(width / (double)height, 2, MidpointRounding.AwayFromZero);

    public void LoadMultiRes()
    {
        var screen = Engine.Screen;
        _appliedFor = (screen.Width, screen.Height);
        _authored ??= Capture();
        Restore(_authored);

        Multi_Color_Handler.Is_SaveScale = false;
        aspect = AspectOf(screen.Width, screen.Height);
        float a = aspect;

        if (a > 0.49f && a <= 0.56f)
        {
            Multi_Color_Handler.Is_SaveScale = true;
            Camera(1.1f);
            Background(1.155f);
        }
        else if (a == 0.75f)
        {
            Multi_Color_Handler.Is_SaveScale = true;
            Camera(1.04f);
            Canvas(0f, 1f);
            Background(1f);
        }
        else if (a >= 0.44f && a <= 0.49f)
        {
            Camera(1.3f);
            Canvas(0f, 0f);
            Background(1.3f);
        }
        else if (a >= 0.59f && a <= 0.62f)
        {
            Multi_Color_Handler.Is_SaveScale = true;
            Camera(1.25f);
            Canvas(0.85f, null);
            Background(1.1181f);
        }

        if (a == 0.5f)
        {
            Multi_Color_Handler.Is_SaveScale = true;
            Canvas(0.25f, 0f);
            Background(1.225f);
        }
        if (a >= 0.615f && a <= 0.62f)
        {
            Multi_Color_Handler.Is_SaveScale = true;
            Background(1.0955f);
        }
        if (a >= 0.59f && a <= 0.591f)
        {
            Multi_Color_Handler.Is_SaveScale = true;
            Background(1.125f);
        }
    }

    private Authored Capture()
    {
        var camera = MainCamera();
        if (Is_Camera && Is_Canavs && camera is null) Engine.Log.Error($"screen shapes: '{Transform.Path}' finds no main camera to fit");
        if (Is_Bg && bg is null) Engine.Log.Error($"screen shapes: '{Transform.Path}' has no background to scale");
        return new Authored(camera, camera?.OrthographicSize ?? 0f, camera?.Transform.LocalPosition ?? Vector3.Zero, canvasObjScale?.MatchWidthOrHeight,
            canvasObjScaleCanavs?.MatchWidthOrHeight, bg?.Transform.LocalScale ?? Vector3.One);
    }

    private void Restore(Authored authored)
    {
        if (authored.Camera is { IsDestroyed: false } camera && Is_Camera && Is_Canavs)
        {
            camera.OrthographicSize = authored.CameraSize;
            if (keepCameraTop) camera.Transform.LocalPosition = authored.CameraPosition;
        }
        if (Is_Canavs && canvasObjScale is not null && authored.Match is { } m) canvasObjScale.MatchWidthOrHeight = m;
        if (Is_Canavs && canvasObjScaleCanavs is not null && authored.MatchCanavs is { } mc) canvasObjScaleCanavs.MatchWidthOrHeight = mc;
        if (Is_Bg && bg is not null) bg.Transform.LocalScale = authored.BgScale;
    }

    private Camera? MainCamera() =>
        Platform.Rendering.Camera.Main(Engine) ?? Engine.FindWithTag(Platform.Rendering.Camera.MainCameraTag)?.GetComponent<Camera>();

    private void Camera(float size)
    {
        if (!Is_Canavs || !Is_Camera) return;
        if (_authored?.Camera is not { IsDestroyed: false } camera) return;
        camera.OrthographicSize = size * cameraUnit;
        float lower = _authored.CameraSize - camera.OrthographicSize;
        if (keepCameraTop && lower > 0f) camera.Transform.LocalPosition = _authored.CameraPosition + new Vector3(0, lower, 0);
    }

    private void Canvas(float? match, float? matchCanavs)
    {
        if (!Is_Canavs) return;
        if (match is { } m && canvasObjScale is not null) canvasObjScale.MatchWidthOrHeight = m;
        if (matchCanavs is { } mc && canvasObjScaleCanavs is not null) canvasObjScaleCanavs.MatchWidthOrHeight = mc;
    }

    private void Background(float s)
    {
        if (!Is_Bg || bg is null || _authored is null) return;
        bg.Transform.LocalScale = _authored.BgScale * s;
    }
}

/*
 * Chooses the loading camera's orthographic size from the screen's ratio. OnStart runs Apply once,
 * and OnFrame runs it again when the screen size differs from _appliedFor. Each run that finds a
 * camera first puts back what an earlier row may have changed, then applies exactly one row of the
 * table.
 */
using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.App;

/// <summary>
/// Fits the loading scene's camera to the screen's shape by a table of width-over-height ratios, before its
/// first frame and again whenever the window changes size (each time from the camera as authored).
/// </summary>
public sealed class MultiRezLoading : Component
{
    public CanvasScaler? canvasObj1;

    [DoNotClone] private (Camera Camera, float Size, Vector3 Position, float? Match)? _authored;
    [DoNotClone] private (int W, int H) _appliedFor;

    protected override void OnStart() => Apply();

    protected override void OnFrame()
    {
        var screen = Engine.Screen;
        if ((screen.Width, screen.Height) != _appliedFor) Apply();
    }

    public void Apply()
    {
        var screen = Engine.Screen;
        // Stored before the camera lookup, so a missing camera logs one error per screen size
        // instead of one a frame.
        _appliedFor = (screen.Width, screen.Height);
        var camera = Camera.Main(Engine) ?? Engine.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (camera is null)
        {
            Engine.Log.Error($"screen shapes: '{Transform.Path}' finds no main camera to fit");
            return;
        }
        // Captured once, before any row is applied; a later capture would take a row's values for
        // the authored ones.
        _authored ??= (camera, camera.OrthographicSize, camera.Transform.Position, canvasObj1?.MatchWidthOrHeight);
        var authored = _authored.Value;
        // Lifts the 16:9 aspect that the widest row sets. The size needs no such step, as every
        // row assigns it.
        authored.Camera.ResetAspect();
        authored.Camera.Transform.Position = authored.Position;
        if (canvasObj1 is not null && authored.Match is { } m) canvasObj1.MatchWidthOrHeight = m;

        float r = MultiRez.AspectOf(screen.Width, screen.Height);
        // The ratio is rounded to hundredths: 1280×1024 gives 1.25 and this row, 1920×1080 gives
        // 1.78 and size 3.6.
        if (r < 1.3f)
        {
            camera.OrthographicSize = 4.7f;
            camera.Transform.Position = new Vector3(0.65f, 0f, -10f);
        }
        else if (r < 1.4f) camera.OrthographicSize = 4.7f;
        else if (r <= 1.5f) camera.OrthographicSize = 4.2f;
        else if (r <= 1.6f) camera.OrthographicSize = 4.0f;
        else if (r < 1.7f) camera.OrthographicSize = 3.8f;
        else if (r < 1.8f) camera.OrthographicSize = 3.6f;
        else if (r < 1.9f) camera.OrthographicSize = 3.5f;
        else
        {
            camera.OrthographicSize = 3.6f;
            camera.Aspect = 16f / 9f;
            if (canvasObj1 is not null) canvasObj1.MatchWidthOrHeight = 1f;
        }
    }
}

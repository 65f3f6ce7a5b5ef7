using Lacquerly.Game.App;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The short vibration of every button and tap, honouring the player's vibration setting on each call. The
/// request goes to the engine's vibrator service (on the desktop it is recorded and nothing shakes).
/// <para>
/// <see cref="Engine"/> is the running engine: the click player and the settings panel set it when they are
/// created, and <see cref="GameStatics.ResetAll"/> clears it for a new run. Before any of them exists a request
/// does nothing.
/// </para>
/// </summary>
public static class Vibration
{
    public static Platform.Engine? Engine;

    internal static void Attach(Platform.Engine engine) => Engine = engine;

    public static void Vibrate(long milliseconds)
    {
        var engine = Engine;
        if (engine is null) return;
        if (engine.Preferences.GetInt(PrefKeys.VibrateCall) != 0) return;
        try
        {
            engine.Services.Vibrator.Vibrate(milliseconds);
        }
        catch (Exception ex)
        {
            // Feedback must never break the handler that asked for it.
            engine.Log.Error($"vibration of {milliseconds} ms failed: {ex.Message}");
        }
    }
}

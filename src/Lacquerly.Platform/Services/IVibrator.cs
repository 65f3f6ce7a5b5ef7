namespace Lacquerly.Platform.Services;

/// <summary>The phone's vibrator. A desktop has none: it only records what was asked.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);
}

namespace Lacquerly.Platform;

/// <summary>The window or screen the game draws into, as the backend reports it.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>Seconds without input before the screen may dim; <see cref="NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}

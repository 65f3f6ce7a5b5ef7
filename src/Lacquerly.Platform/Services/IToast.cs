namespace Lacquerly.Platform.Services;

/// <summary>A short message over the game.</summary>
public interface IToast
{
    void Show(string text, bool longDuration);
}

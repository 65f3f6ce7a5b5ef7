using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The typing shared by the two typewriters: at most one more character a frame, each after
/// <c>timePerCharcater</c> seconds, never splitting an emoji's two halves.
/// </summary>
internal static class TypewriterText
{
    /// <summary>One frame of typing; returns false once the whole text shows (the writer then goes idle).</summary>
    public static bool Step(Text label, string text, ref int characterIndex, ref float timer, float timePerCharcater, float deltaTime)
    {
        timer -= deltaTime;
        if (timer > 0f) return true;
        timer += timePerCharcater;
        characterIndex++;
        if (characterIndex < text.Length && char.IsHighSurrogate(text[characterIndex - 1])) characterIndex++;
        characterIndex = Math.Min(characterIndex, text.Length);
        label.Value = text[..characterIndex];
        return characterIndex < text.Length;
    }
}

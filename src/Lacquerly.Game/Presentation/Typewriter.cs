using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// Types a text into one label at a time: at most one more character a frame, each after
/// <see cref="timePerCharcater"/> seconds, never splitting an emoji's two halves. A new request replaces the
/// one being typed; the timer runs on from where it was.
/// </summary>
public abstract class Typewriter : Component
{
    public Text? uiText;
    public string textTowrite = "";
    public int characterIndex;
    public float timePerCharcater;
    public float timer;

    protected void Begin(Text? label, string text, float secondsPerCharacter)
    {
        uiText = label;
        textTowrite = text ?? "";
        timePerCharcater = secondsPerCharacter;
        characterIndex = 0;
    }

    protected override void OnFrame()
    {
        if (uiText is null) return;
        if (uiText.IsDestroyed)
        {
            uiText = null;
            return;
        }
        timer -= Engine.Time.DeltaTime;
        if (timer > 0f) return;
        timer += timePerCharcater;
        characterIndex++;
        if (characterIndex < textTowrite.Length && char.IsHighSurrogate(textTowrite[characterIndex - 1])) characterIndex++;
        characterIndex = Math.Min(characterIndex, textTowrite.Length);
        uiText.Value = textTowrite[..characterIndex];
        if (characterIndex >= textTowrite.Length) uiText = null;
    }
}

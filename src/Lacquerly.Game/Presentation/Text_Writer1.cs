using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>A typewriter for one label at a time: a new request replaces the one being typed.</summary>
public sealed class Text_Writer1 : Component
{
    public Text? uiText;
    public string textTowrite = "";
    public int characterIndex;
    public float timePerCharcater;
    public float timer;

    /// <summary>Starts typing <paramref name="textTowrite"/> into <paramref name="uiText"/>; the timer runs on from where it was.</summary>
    public void AddToWriter1(Text? uiText, string textTowrite, float timePerCharcater)
    {
        this.uiText = uiText;
        this.textTowrite = textTowrite ?? "";
        this.timePerCharcater = timePerCharcater;
        characterIndex = 0;
    }

    protected override void OnFrame()
    {
        if (uiText is null) return;
        if (uiText.IsDestroyed || !TypewriterText.Step(uiText, textTowrite, ref characterIndex, ref timer, timePerCharcater, Engine.Time.DeltaTime))
            uiText = null;
    }
}

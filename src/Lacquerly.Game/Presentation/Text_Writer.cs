using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>The one-shot assistant's typewriter: it types a request as <see cref="Text_Writer1"/> does.</summary>
public sealed class Text_Writer : Component
{
    public Text? uiText;
    public string textTowrite = "";
    public int characterIndex;
    public float timePerCharcater;
    public float timer;

    public void AddToWriter(Text? uiText, string textTowrite, float timePerCharcater)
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

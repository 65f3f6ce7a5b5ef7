using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>The one-shot assistant's typewriter: it types a request as <see cref="Text_Writer1"/> does.</summary>
public sealed class Text_Writer : Typewriter
{
    public void AddToWriter(Text? uiText, string textTowrite, float timePerCharcater) => Begin(uiText, textTowrite, timePerCharcater);
}

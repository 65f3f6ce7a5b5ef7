using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The one-shot assistant's typewriter. It could have kept the request for something else to type out, but
/// nothing else would, and the assistant's message would never show: so it types it itself, exactly as
/// <see cref="Text_Writer1"/> does.
/// </summary>
public sealed class Text_Writer : Typewriter
{
    public void AddToWriter(Text? uiText, string textTowrite, float timePerCharcater) => Begin(uiText, textTowrite, timePerCharcater);
}

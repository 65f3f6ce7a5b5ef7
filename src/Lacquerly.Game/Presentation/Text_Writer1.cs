/*
 * Queues a caller's text through the inherited Begin, for OnFrame to type out.
 */
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>The looping assistant's typewriter.</summary>
public sealed class Text_Writer1 : Typewriter
{
    /// <summary>
    /// A null label stops typing; null text empties the label.
    /// </summary>
    public void AddToWriter1(Text? uiText, string textTowrite, float timePerCharcater) => Begin(uiText, textTowrite, timePerCharcater);
}

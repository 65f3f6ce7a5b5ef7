using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>Bursts emoji of a mood each time its object shows (the finish card's coins setting off, a sad question).</summary>
public sealed class EmojiOnShow : Component
{
    public EmojieHandler? handler;
    public EmojiType mood;
    public int count = 1;

    protected override void OnActivated()
    {
        if (handler is null)
        {
            Engine.Log.Error($"emoji: '{Transform.Path}' has no emoji layer to burst");
            return;
        }
        handler.ShowEmojies(mood, count);
    }
}

using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// Keeps a burst's spread at a fixed size on the design: the handler scatters its emoji in world units, which on
/// a screen-space canvas are screen pixels, and so grow with the window.
/// </summary>
public sealed class EmojiSpread : Component
{
    public EmojieHandler? handler;
    public float designSpread;

    public void Set(EmojieHandler h, float spread)
    {
        handler = h;
        designSpread = spread;
        Fit();
    }

    protected override void OnActivated() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (handler is null) return;
        float scale = handler.canvas?.LossyScale.X ?? 1f;
        handler.boundsFromCenter = designSpread * (scale > 0f ? scale : 1f);
    }
}

using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Presentation;

public enum EmojiType
{
    Happy = 0,
    Sad = 1,
    Angry = 2,
}

/// <summary>The frames of one animated emoji.</summary>
public sealed class Emoji
{
    public List<Sprite> sprites = new();
}

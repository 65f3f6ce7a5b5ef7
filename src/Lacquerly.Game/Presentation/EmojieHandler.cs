using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// Bursts of animated emoji around a point: each is a copy of the frame-player template with the frames of an
/// emoji picked at random from the list of the mood asked for, a quarter of a second after the one before.
/// Space plays a burst of the authored mood and count.
/// </summary>
public sealed class EmojieHandler : Component
{
    public List<Emoji> happyEmojies = new();
    public List<Emoji> sadEmojies = new();
    public List<Emoji> angryEmojies = new();
    public RectTransform? centerPoint;
    public float boundsFromCenter;
    public Transform? canvas;
    public SceneObject? emojiPlayer;
    public PlayGif? playgif;
    public int emojiCount = 1;
    public EmojiType type;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.Space)) ShowEmojies(type, emojiCount);
    }

    /// <summary>For a button: a burst of <see cref="emojiCount"/> emoji of the mood numbered <paramref name="emojiType"/>.</summary>
    public void ShowEmojiesOfType(int emojiType) => ShowEmojies((EmojiType)emojiType, emojiCount);

    public void ShowEmojies(EmojiType emojiType, int count)
    {
        var list = emojiType switch
        {
            EmojiType.Happy => happyEmojies,
            EmojiType.Sad => sadEmojies,
            EmojiType.Angry => angryEmojies,
            _ => null,
        };
        if (list is null || count <= 0) return;
        if (list.Count == 0 || emojiPlayer is null || playgif is null || centerPoint is null)
        {
            Engine.Log.Error($"emoji: '{Transform.Path}' has no {emojiType} emoji, player template or centre to show them");
            return;
        }
        StartRoutine(Burst(list, count));
    }

    private IEnumerator Burst(List<Emoji> list, int count)
    {
        for (int n = 0; n < count; n++)
        {
            var emoji = list[Engine.Random.Range(0, list.Count)];
            playgif!.sprites = emoji.sprites;
            var centre = centerPoint!.Position;
            float dx = Engine.Random.Range(-boundsFromCenter, boundsFromCenter);
            float dy = Engine.Random.Range(-boundsFromCenter, boundsFromCenter);
            var copy = Engine.Instantiate(emojiPlayer!, canvas);
            copy.Transform.Position = new Vector3(centre.X + dx, centre.Y + dy, 0);
            copy.Transform.Rotation = Quaternion.Identity;
            copy.SetActive(true);
            yield return Wait.Seconds(0.25f);
        }
    }
}

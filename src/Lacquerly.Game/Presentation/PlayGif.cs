using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// Plays a picture frame by frame: it grows to <see cref="maxTargetScale"/>, shows its frames at
/// <see cref="animationSpeed"/> a second, shrinks away (unless it loops) and then is destroyed, hidden or
/// played again. While it grows, a player that may be removed goes when another trigger touches it.
/// </summary>
public sealed class PlayGif : Component, ITriggerEnterHandler
{
    public RectTransform? rectTransform;
    public List<Sprite> sprites = new();
    public Image? image;
    public int scalingSpeed = 1;
    public float animationSpeed = 10f;
    public float maxTargetScale = 1f;
    public float minTargetScale;
    public bool isDelete;
    public bool isFalse;
    public bool isLoop;
    public int i;
    public bool isPlaying = true;
    public bool canDelete;

    [DoNotClone] private bool _growing;

    public bool IsGrowing => _growing;

    protected override void OnActivated() => StartRoutine(Play());

    public void OnCheckLoadGif()
    {
        i = 0;
        StartRoutine(Play());
    }

    private Transform Target => rectTransform ?? Transform;

    private void Show(int frame)
    {
        if (image is not null && frame >= 0 && frame < sprites.Count) image.Sprite = sprites[frame];
    }

    private IEnumerator Play()
    {
        Show(i);

        _growing = true;
        // The grow step's pause is whole seconds of 1 ÷ speed: a speed of 1 waits a second, faster speeds a frame.
        float pause = scalingSpeed == 0 ? 0f : 1 / scalingSpeed;
        while (Target.LocalScale.X < maxTargetScale)
        {
            yield return pause > 0f ? Wait.Seconds(pause) : Wait.NextFrame;
            var s = Target.LocalScale;
            Target.LocalScale = new Vector3(s.X + 0.1f, s.Y + 0.1f, 1f);
        }
        _growing = false;
        canDelete = false;

        while (isPlaying)
        {
            yield return animationSpeed > 0f ? Wait.Seconds(1f / animationSpeed) : Wait.NextFrame;
            i++;
            if (i < sprites.Count) Show(i);
            else isPlaying = false;
        }

        if (!isLoop)
        {
            // Big steps down, but never past the smallest size: a step below zero would flash the picture
            // mirrored for a frame, and a hidden player shown again would grow back from there.
            while (Target.LocalScale.X > minTargetScale)
            {
                yield return Wait.NextFrame;
                var s = Target.LocalScale;
                Target.LocalScale = new Vector3(MathF.Max(minTargetScale, s.X - 0.9f), MathF.Max(minTargetScale, s.Y - 0.9f), 1f);
            }
        }

        if (isDelete) Engine.Destroy(SceneObject);
        else if (isFalse) SceneObject.SetActive(false);
        else if (isLoop)
        {
            i = 0;
            isPlaying = true;
            StartRoutine(Play());
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_growing && canDelete) Engine.Destroy(SceneObject);
    }
}

using System.Collections;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// A caption that cycles through its objects: each pops up to full size, stays two seconds, shrinks away with
/// the others, and the next follows (after <see cref="compareId"/> − 1 comes 0 again).
/// </summary>
public sealed class Text_Animation : Component
{
    public List<SceneObject?> Effect = new();
    public int compareId;
    public int id;

    protected override void OnActivated() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        while (true)
        {
            if (id < 0 || id >= Effect.Count || Effect[id] is null)
            {
                Engine.Log.Error($"caption: '{Transform.Path}' has no object number {id} to show (it has {Effect.Count})");
                yield break;
            }
            foreach (var e in Effect) e?.SetActive(false);
            var shown = Effect[id]!;
            shown.SetActive(true);
            shown.Transform.TweenScale(1f, 0.5f);
            yield return Wait.Seconds(2f);
            foreach (var e in Effect) e?.Transform.TweenScale(0f, 0.5f);
            yield return Wait.Seconds(0.7f);
            shown.SetActive(false);
            id = id + 1 == compareId ? 0 : id + 1;
        }
    }
}

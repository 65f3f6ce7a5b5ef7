using System.Collections;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Ads;

/// <summary>Ad-counter hooks that many controls call. They keep no state and show no ad.</summary>
public sealed class CounterAd_Assistant : Platform.Scenes.Component
{
    public static CounterAd_Assistant? instance;

    protected override void OnActivated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void OnCheckRestartCounter()
    {
    }

    public void OnCheckAdStop()
    {
    }

    public void OnCheckAdCall()
    {
    }

    public IEnumerator OnCheckCounter()
    {
        yield return Wait.Seconds(1f);
    }
}

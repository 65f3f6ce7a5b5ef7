using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.InputCore;

/// <summary>
/// A screen over the others holds the back key while it is open: it alone gets a press, however the frame orders
/// the components that listen, and once it lets go everyone hears the key again.
/// </summary>
public class BackKeyHoldTests
{
    /// <summary>Counts the presses it hears the plain way, as the screens under a popup do.</summary>
    private sealed class Listener : Component
    {
        public int Heard;

        protected internal override void OnFrame()
        {
            if (Engine.Input.BackPressed) Heard++;
            if (Engine.Input.GetKeyDown(Key.Escape)) Heard++;
        }
    }

    /// <summary>Holds the key while active and counts the presses it takes.</summary>
    private sealed class Holder : Component
    {
        public int Taken;

        protected internal override void OnActivated() => Engine.Input.HoldBack(this);

        protected internal override void OnDeactivated() => Engine.Input.ReleaseBack(this);

        protected internal override void OnFrame()
        {
            if (Engine.Input.TakeBack(this)) Taken++;
        }
    }

    private static void Press(CoreWorld world)
    {
        world.Engine.Input.Next.KeysHeld.Add(Key.Escape);
        world.Frames(1);
        world.Engine.Input.Next.KeysHeld.Remove(Key.Escape);
        world.Frames(1);
    }

    [Theory]
    [InlineData(true)]  // the listener comes first in the frame
    [InlineData(false)] // the holder comes first and has let go by the time the listener reads the key
    public void Only_the_screen_holding_the_back_key_gets_a_press_until_it_lets_go(bool listenerFirst)
    {
        Listener listener = null!;
        Holder holder = null!;
        var world = new CoreWorld(s =>
        {
            if (listenerFirst) listener = s.CreateObject("Under").AddComponent<Listener>();
            holder = s.CreateObject("Popup").AddComponent<Holder>();
            if (!listenerFirst) listener = s.CreateObject("Under").AddComponent<Listener>();
        });

        Press(world);
        Assert.Equal((1, 0), (holder.Taken, listener.Heard));

        // Let go in the frame of the press: the rest of that frame still does not hear it.
        world.Engine.Input.Next.KeysHeld.Add(Key.Escape);
        world.Engine.Frame(CoreWorld.Dt);
        Assert.Equal(2, holder.Taken);
        holder.SceneObject.SetActive(false);
        Assert.False(world.Engine.Input.BackPressed);
        world.Engine.Input.Next.KeysHeld.Remove(Key.Escape);
        world.Frames(1);

        Press(world);
        Assert.Equal((2, 2), (holder.Taken, listener.Heard));
    }

    [Fact]
    public void Of_two_screens_holding_the_back_key_the_one_opened_last_gets_it()
    {
        Holder first = null!, second = null!;
        var world = new CoreWorld(s =>
        {
            first = s.CreateObject("First").AddComponent<Holder>();
            second = s.CreateObject("Second").AddComponent<Holder>();
        });
        Press(world);
        Assert.Equal((0, 1), (first.Taken, second.Taken));

        // The first opened again is on top now.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Press(world);
        Assert.Equal((1, 1), (first.Taken, second.Taken));

        first.SceneObject.SetActive(false);
        Press(world);
        Assert.Equal((1, 2), (first.Taken, second.Taken));
    }
}

/*
 * Exercises Animator and KeyframeCurve by advancing a CoreWorld by exact amounts of time and
 * comparing the transform or tint with values worked out by hand. Most animator tests build their
 * scene through Animated, which returns an object whose default clip is ready to run, then
 * alternate world.Seconds with changes to Enabled or the active state. Disabling pauses a clip,
 * ResetToFirstPose rewinds it, and deactivating the object makes the next activation start over.
 * The last two tests evaluate curves directly, without a world.
 */
using System.Numerics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Lasts one second and moves x from 0 to 10 and y from 0 to 20, so in the first run x is ten
    /// times the elapsed time and y is twice x. The empty path targets the animator's own object.
    /// </summary>
    private static AnimationClip Slide(AnimationWrap wrap = AnimationWrap.Once) =>
        new AnimationClip("slide", wrap: wrap).PositionKeys("", (0f, new Vector3(0, 0, 0)), (1f, new Vector3(10, 20, 0)));

    /// <summary>
    /// The object is inactive while the clip and Enabled are set, because activation is what starts
    /// the default clip. SetActive(true) therefore has to stay last, or the animator would wake
    /// without its clip.
    /// </summary>
    private static (CoreWorld World, SceneObject Obj, Animator Animator) Animated(AnimationClip clip, bool enabled = true)
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("Hint");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.Clips.Add(clip);
        animator.Enabled = enabled;
        obj.SetActive(true);
        return (world, obj, animator);
    }

    [Theory]
    // wrap, seconds played, expected x
    [InlineData(AnimationWrap.Once, 0.5f, 5f)]
    [InlineData(AnimationWrap.Once, 3.25f, 10f)]
    [InlineData(AnimationWrap.Loop, 1.25f, 2.5f)]
    [InlineData(AnimationWrap.Loop, 4.75f, 7.5f)]
    [InlineData(AnimationWrap.PingPong, 1.25f, 7.5f)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 5f)]
    public void The_default_clip_plays_on_activation_and_wraps_as_authored(AnimationWrap wrap, float seconds, float x)
    {
        // Loop keeps the remainder, so 4.75 s is 0.75 into a pass and gives 7.5. PingPong runs
        // back on odd passes: 1.25 s is a quarter of the way back, also 7.5, while 2.5 s is
        // halfway through a forward pass, 5.
        var (world, obj, animator) = Animated(Slide(wrap));
        world.Seconds(seconds);

        Assert.Equal(x, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(2f * x, obj.Transform.LocalPosition.Y, 3);
        Assert.Equal(wrap != AnimationWrap.Once || seconds < 1f, animator.IsPlaying);
    }

    [Fact]
    public void A_clip_that_plays_once_stops_writing_after_its_end()
    {
        var (world, obj, animator) = Animated(Slide());
        world.Seconds(1.1f);
        // This position lies off the clip's path, so a single further write by the finished
        // animator would be noticed.
        obj.Transform.LocalPosition = new Vector3(-3, -3, 0);
        world.Seconds(0.5f);

        Assert.False(animator.IsPlaying);
        Assert.Equal(new Vector3(-3, -3, 0), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_disabled_animator_writes_nothing_and_resumes_where_it_paused()
    {
        var (world, obj, animator) = Animated(Slide());
        world.Seconds(0.5f);
        animator.Enabled = false;
        obj.Transform.LocalPosition = new Vector3(100, 100, 0);

        // A full second passes while disabled, which would finish the clip if time still counted.
        // Resuming from 0.5 s and adding 0.25 s gives 0.75 s, hence 7.5.
        world.Seconds(1f);
        Assert.Equal(new Vector3(100, 100, 0), obj.Transform.LocalPosition);

        animator.Enabled = true;
        world.Seconds(0.25f);
        Assert.Equal(7.5f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Reset_to_first_pose_writes_every_first_key_and_a_restart_plays_from_the_beginning()
    {
        var clip = new AnimationClip("pop", wrap: AnimationWrap.Loop)
            .ScaleKeys("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.5f, new Vector3(1.2f, 1.2f, 1f)), (1f, Vector3.One))
            .SpinKeys("", (0f, 15f), (1f, 45f))
            .AlphaKeys("", (0f, 0.25f), (1f, 1f));
        var (world, obj, animator) = Animated(clip);
        // Added after the clip has begun playing, so the alpha curve has to reach a component that
        // was absent at activation.
        var tint = obj.AddComponent<TintProbe>();
        world.Seconds(0.7f);
        // At 0.7 s the scale is between its second and third keys, so the reset below has
        // something to undo.
        Assert.NotEqual(0.2f, obj.Transform.LocalScale.X);

        // the restart idiom: disable, reset, enable
        animator.Enabled = false;
        animator.ResetToFirstPose();
        Assert.Equal(new Vector3(0.2f, 0.2f, 1f), obj.Transform.LocalScale);
        Assert.Equal(15f, obj.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.25f, tint.Color.A);
        Assert.Equal(0f, animator.Time);

        world.Seconds(0.5f);
        Assert.Equal(0.2f, obj.Transform.LocalScale.X); // still disabled

        animator.Enabled = true;
        world.Seconds(0.25f);
        Assert.Equal(0.7f, obj.Transform.LocalScale.X, 3); // a quarter in: halfway from 0.2 to 1.2
    }

    [Fact]
    public void A_clip_with_a_rest_time_is_reset_onto_that_pose_and_still_replays_from_its_start()
    {
        var entrance = Slide();
        // RestTime selects the pose that a reset writes, here the end of the slide at (10, 20, 0).
        // The clip's own time still returns to 0, which is why the replay reaches 2.5 after a
        // quarter second instead of staying at 10.
        entrance.RestTime = 1f;
        var (world, obj, animator) = Animated(entrance);
        world.Seconds(0.25f);
        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 3);

        animator.Enabled = false;
        animator.ResetToFirstPose();
        Assert.Equal(new Vector3(10, 20, 0), obj.Transform.LocalPosition);
        Assert.Equal(0f, animator.Time);

        animator.Enabled = true;
        world.Seconds(0.25f);
        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Reactivating_the_object_starts_the_default_clip_again()
    {
        var (world, obj, animator) = Animated(Slide());
        world.Seconds(0.75f);
        // Resuming at 0.75 s would bring the clip to its end at x = 10 and stop it. A value of 2.5
        // with IsPlaying true can only come from a fresh start.
        obj.SetActive(false);
        world.Seconds(0.5f);
        obj.SetActive(true);
        world.Seconds(0.25f);

        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 3);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void An_animator_authored_disabled_waits_for_its_first_enable()
    {
        var (world, obj, animator) = Animated(Slide(), enabled: false);
        world.Seconds(0.5f);
        // Activation alone must not run the clip or use up its time, so the first enable below
        // starts from zero and reaches 5 after half a second.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);

        animator.Enabled = true;
        world.Seconds(0.5f);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Curves_can_drive_children_by_path_and_named_clips_can_be_played()
    {
        var world = new CoreWorld();
        var root = world.Engine.CreateObject("Banner");
        var star = world.Engine.CreateObject("Star", parent: root.Transform);
        var tint = star.AddComponent<TintProbe>();
        var animator = root.AddComponent<Animator>();
        animator.Clips.Add(Slide());
        // Paths name children relative to the animator's object. The "Missing" curve finds no
        // target, which is logged while the curves for "Star" carry on.
        animator.Clips.Add(new AnimationClip("twinkle", 1f, AnimationWrap.Loop)
            .AlphaKeys("Star", (0f, 0f), (0.5f, 1f), (1f, 0f))
            .SpinKeys("Star", (0f, 0f), (1f, 90f))
            .AlphaKeys("Missing", (0f, 1f)));

        Assert.True(animator.Play("twinkle"));
        world.Seconds(0.25f);

        // A quarter second is halfway to the alpha key at 0.5 s, giving 0.5, and a quarter of the
        // 90 degree spin, giving 22.5. The root staying at zero shows that "slide" is not played
        // alongside.
        Assert.Equal(0.5f, tint.Color.A, 3);
        Assert.Equal(22.5f, star.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("no child 'Missing'"));

        // An unknown name is reported by the return value and leaves the current clip in place.
        Assert.False(animator.Play("nope"));
        Assert.Equal("twinkle", animator.CurrentClip!.Name);
    }

    [Theory]
    // time, expected value of the curve (0,0) (1,10) (3,-10)
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 0f)]
    [InlineData(2.5f, -5f)]
    [InlineData(9f, -10f)]
    public void Keyframe_curves_interpolate_linearly_and_hold_outside_their_keys(float time, float expected)
    {
        // At 2.5 s the curve is three quarters of the way from 10 at 1 s to -10 at 3 s: 10 - 0.75
        // * 20 = -5. Before the first key and after the last, the nearest key's value holds.
        var curve = new KeyframeCurve((1f, 10f), (0f, 0f), (3f, -10f)); // keys in any order
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_key_can_ease_its_segment()
    {
        // The ease set on a key shapes the segment that starts there. Halfway through, InCubic
        // gives 0.5 cubed, 0.125, so the value is 1 where a straight line would give 4.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f, Ease.InCubic), new Keyframe(2f, 8f));
        Assert.Equal(8f * 0.125f, curve.Evaluate(1f), 4);
    }
}

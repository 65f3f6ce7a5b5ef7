/*
 * Pins the order of the phases inside one engine frame, and the region a texture reports for
 * upload. For the frame order, a Phases component writes a word to its journal from each callback,
 * and the test drives Step, BuildDrawList and EndFrame by hand so it can look between them. The
 * upload test needs no engine and follows one texture through SetPixel, Apply and
 * ClearUploadDirty.
 */
using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Tests.Scenes;

public class FrameOrderTests
{
    private sealed class Phases : Component, IPointerDownHandler
    {
        public List<string> Journal = new();
        public bool Armed;

        private void Note(string what)
        {
            // Entries count only once Armed is set, so the setup frames leave the journal empty.
            if (Armed) Journal.Add(what);
        }

        protected internal override void OnPhysicsStep() => Note("physics");
        public void OnPointerDown(PointerEventData e) => Note("pointer");
        protected internal override void OnFrame() => Note("frame");
        public void Scheduled() => Note("scheduled");

        public IEnumerator Waiting()
        {
            // This yield puts the note off to a later resume, so "routine" marks the routine phase
            // and not the call to StartRoutine.
            yield return null;
            Note("routine");
            yield return Wait.EndOfFrame;
            Note("end-of-frame");
        }
    }

    [Fact]
    public void One_frame_runs_physics_pointer_frame_scheduled_routines_tweens_then_end_of_frame_then_destroys()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        var cam = e.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        // The view is 10 units high and the collider 20 by 20, so a finger at the screen's centre
        // hits the target.
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var target = e.CreateObject("Target");
        target.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        target.AddComponent<Rigidbody2D>();
        var p = target.AddComponent<Phases>();
        world.Frames(2);

        p.Schedule(nameof(Phases.Scheduled), 0f);
        p.StartRoutine(p.Waiting());
        float tweened = 0;
        // The setter may run more than once, so it checks the journal before adding its word.
        Tween.To(() => tweened, v => { tweened = v; if (p.Armed && !p.Journal.Contains("tween")) p.Journal.Add("tween"); }, 1f, 1f, p);
        var doomed = e.CreateObject("Doomed");
        e.Destroy(doomed);
        e.Input.Next.Fingers[0] = new Vector2(e.Screen.Width / 2f, e.Screen.Height / 2f);
        p.Armed = true;

        e.Step(0.05f); // long enough for physics steps
        Assert.False(doomed.IsDestroyed);
        e.BuildDrawList();
        e.EndFrame();
        Assert.True(doomed.IsDestroyed);

        // Physics can step several times in 0.05 seconds. Distinct keeps the first entry of each
        // word, so the comparison is about when each phase first ran.
        var order = p.Journal.Distinct().ToArray();
        Assert.Equal(new[] { "physics", "pointer", "frame", "scheduled", "routine", "tween", "end-of-frame" }, order);
    }

    [Fact]
    public void A_texture_uploads_only_what_changed_since_its_last_upload()
    {
        var t = new Texture2D(32, 16, "canvas");
        Assert.Equal(new Lacquerly.Platform.Mathematics.RectInt(0, 0, 32, 16), t.UploadDirty); // a new texture uploads whole
        // Stands in for an upload: from here on only new changes count.
        t.ClearUploadDirty();
        t.SetPixel(3, 4, new Lacquerly.Platform.Mathematics.Color32(1, 2, 3, 4));
        Assert.True(t.UploadDirty.IsEmpty); // nothing goes up before Apply
        t.Apply();
        Assert.Equal(new Lacquerly.Platform.Mathematics.RectInt(3, 4, 1, 1), t.UploadDirty);
        t.SetPixels32(10, 2, 2, 3, new Lacquerly.Platform.Mathematics.Color32[6]);
        t.Apply();
        // The second block covers x 10 to 11 and y 2 to 4. Joined with pixel (3, 4), which was not
        // cleared, that gives x 3 to 11 and y 2 to 4, so 9 by 3.
        Assert.Equal(new Lacquerly.Platform.Mathematics.RectInt(3, 2, 9, 3), t.UploadDirty); // the union of both
        Assert.Equal(new Lacquerly.Platform.Mathematics.Color32(1, 2, 3, 4), t.Pixels[4 * 32 + 3]); // rows from the bottom up
        // Columns 31 and 32 are asked for, but the last one is 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixels32(31, 0, 2, 1, new Lacquerly.Platform.Mathematics.Color32[2]));
    }
}

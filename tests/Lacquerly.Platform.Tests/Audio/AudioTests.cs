/*
 * Tests AudioSource and the engine's audio settings against a recording output, so what would be
 * heard is checked as a list of calls. World attaches that output to a CoreWorld; sources then
 * play through the engine, and the tests read Plays, Stops and PlayingCount. A source tracks one
 * main voice for Play and Stop, while one-shots overlap it and each other. The last tests swap in
 * an output that throws, or leave the default one in place.
 */
using Lacquerly.Platform.Testing;
using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Holds silence at 44100 samples a second. Its length decides when the recording output counts
    /// a voice as finished.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.2f) => new(name, new float[(int)(44100 * seconds)]);

    private static (CoreWorld World, RecordingAudioOutput Output) World()
    {
        var world = new CoreWorld();
        // The output reads the world's clock, so voices run out as world.Seconds advances and not
        // in real time.
        var output = new RecordingAudioOutput(() => world.Engine.Time.UnscaledTime);
        world.Engine.Audio.Output = output;
        // Attaching an output pushes the master volume to it, so the log is emptied for tests to
        // see only their own calls.
        output.Calls.Clear();
        return (world, output);
    }

    [Fact]
    public void One_shots_overlap_and_are_recorded_with_their_volumes()
    {
        var (world, output) = World();
        var source = world.Engine.CreateObject("Clicker").AddComponent<AudioSource>();
        source.Volume = 0.8f;
        var click = Clip("click");

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click, 3f);

        // Each volume is the source's 0.8 times the shot's own scale, held to at most 1: 0.8 * 1,
        // 0.8 * 0.5, and 0.8 * 3 = 2.4 cut to 1.
        Assert.Equal(new[] { 0.8f, 0.4f, 1f }, output.Plays.Select(p => p.Volume));
        Assert.All(output.Plays, p => Assert.Same(click, p.Clip));
        Assert.Equal(3, output.PlayingCount);
        Assert.False(source.IsPlaying); // one-shots are not the main voice
        Assert.Empty(output.Stops);

        world.Seconds(0.3f);
        Assert.Equal(0, output.PlayingCount);
    }

    [Fact]
    public void Play_restarts_the_main_voice_and_deactivation_silences_the_source()
    {
        var (world, output) = World();
        var obj = world.Engine.CreateObject("Music");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("tune", 5f);
        source.Loop = true;

        source.Play();
        int first = output.Plays.Single().Voice;
        source.Play();
        // Restarting must stop the first voice, or two copies of the looping tune would sound
        // together.
        Assert.Equal(new[] { first }, output.Stops.Select(s => s.Voice));
        Assert.True(source.IsPlaying);
        Assert.True(output.Plays.All(p => p.Loop));

        // Leaves a one-shot beside the looping main voice, so deactivation has both kinds to
        // silence. Neither could end by itself here, as no time passes.
        source.PlayOneShot(Clip("blink"));
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.PlayingCount);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void Master_volume_is_clamped_and_pushed_to_the_output(float set, float expected)
    {
        var (world, output) = World();
        world.Engine.Audio.MasterVolume = set;

        Assert.Equal(expected, world.Engine.Audio.MasterVolume);
        Assert.Equal(expected, output.MasterVolume);
        Assert.Equal(new AudioCall(AudioCallKind.MasterVolume, 0, null, expected, false), output.Calls.Last());
    }

    [Fact]
    public void A_new_output_gets_the_current_master_volume_and_a_non_number_is_ignored()
    {
        var engine = new Engine();
        engine.Audio.MasterVolume = 0f;
        // NaN gets past ordinary range comparisons, so it has to be refused separately. The
        // earlier 0 stays in force and reaches the output attached afterwards.
        engine.Audio.MasterVolume = float.NaN;
        var output = new RecordingAudioOutput();
        engine.Audio.Output = output;

        Assert.Equal(0f, output.MasterVolume);
        Assert.Equal(0f, engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_source_on_an_inactive_object_plays_only_once_it_is_activated()
    {
        var (world, output) = World();
        var obj = world.Engine.CreateObject("Laugh");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("laugh");
        source.PlayOnActivate = true;

        world.Seconds(0.5f);
        // Play on an inactive object is refused with a log line and not queued, so the single play
        // after activation is the one from PlayOnActivate.
        source.Play();
        Assert.Empty(output.Plays);
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("inactive"));

        obj.SetActive(true);
        Assert.Single(output.Plays);
        Assert.Equal("laugh", output.Plays.Single().Clip!.Name);
    }

    /// <summary>
    /// Throws from every call that concerns a voice but accepts the master volume, so attaching it
    /// succeeds and the failures arise only once a source is used.
    /// </summary>
    private sealed class BrokenOutput : IAudioOutput
    {
        public int Play(AudioClip clip, float volume, bool loop) => throw new IOException("device lost");
        public void Stop(int voice) => throw new IOException("device lost");
        public bool IsPlaying(int voice) => throw new IOException("device lost");
        public void SetMasterVolume(float volume) { }
    }

    [Fact]
    public void A_failing_output_is_logged_and_never_breaks_the_caller()
    {
        var world = new CoreWorld();
        world.Engine.Audio.Output = new BrokenOutput();
        var source = world.Engine.CreateObject("Clicker").AddComponent<AudioSource>();
        source.Clip = Clip("click");

        source.PlayOneShot(source.Clip);
        source.Play();
        source.Stop();

        // Reading IsPlaying must also give false instead of passing on the output's exception.
        Assert.False(source.IsPlaying);
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("device lost"));
    }

    [Fact]
    public void Without_a_backend_sound_is_silent_and_harmless()
    {
        var world = new CoreWorld();
        // A world that is given no output starts with this one, so sources can be used without a
        // null check.
        Assert.IsType<SilentAudioOutput>(world.Engine.Audio.Output);
        var source = world.Engine.CreateObject("Clicker").AddComponent<AudioSource>();
        source.Clip = Clip("click");
        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.False(source.IsPlaying);
    }
}

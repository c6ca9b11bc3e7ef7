/*
 * Checks how an AudioSource starts, times and stops its sounds, with no sound device needed.
 * Source builds a speaker in a fresh scene and installs a RecordingAudioBackend, so a test can
 * compare the source's own state with the calls that reached the backend. Time passes only as the
 * host steps, in frames of 0.02 s, and that is what ends a clip. The remaining tests cover the
 * change of backend during play, the master volume and the samples of a generated clip.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The pitch of the tone does not matter to the tests; only the length and the name, which
    /// appears in the recorded calls, do.
    /// </summary>
    private static AudioClip Beep(float seconds, string name = "beep") =>
        AudioClip.FromGenerator(name, seconds, (t, _) => MathF.Sin((float)(t * 880 * Math.Tau)), sampleRate: 8000);

    private static (AudioSource Source, RecordingAudioBackend Backend) Source(HeadlessHost host, AudioClip clip)
    {
        host.CreateScene();
        var backend = new RecordingAudioBackend();
        AudioSystem.Backend = backend;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // The clip is set after the component was added, so nothing starts at that moment and the
        // list of calls is still empty when a test begins.
        source.Clip = clip;
        return (source, backend);
    }

    /// <summary>
    /// The two times lie 0.1 s on either side of the expected end, which is 1 s, or 0.5 s at double
    /// pitch.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.9, 1.1)]
    [InlineData(2f, 1f, 0.4, 0.6)]     // double pitch plays twice as fast
    [InlineData(1f, 0f, 0.9, 1.1)]     // a paused game (time scale 0) does not hold sounds
    public void A_clip_that_does_not_loop_stops_playing_at_its_end(float pitch, float timeScale, double stillPlayingAt, double stoppedAt)
    {
        using var host = new HeadlessHost();
        var (source, backend) = Source(host, Beep(1f));
        source.Pitch = pitch;
        Time.TimeScale = timeScale;

        source.Play();
        host.RunFor(stillPlayingAt);
        Assert.True(source.IsPlaying);
        host.RunFor(stoppedAt - stillPlayingAt);

        Assert.False(source.IsPlaying);
        // Reaching the end also rewinds the source to 0 and stops the voice on the backend.
        Assert.Equal(0f, source.Time);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        using var host = new HeadlessHost();
        var (source, backend) = Source(host, Beep(0.5f));
        source.Loop = true;

        source.Play();
        host.Step(60);   // 1.2 s

        Assert.True(source.IsPlaying);
        // 1.2 s into a clip of 0.5 s is two full rounds and 0.2 s.
        Assert.Equal(0.2f, source.Time, 3);
        // One voice carries on through the repeats; a new round does not add another.
        Assert.Single(backend.Sounding);
    }

    [Theory]
    [InlineData("disable the source")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    public void A_source_that_is_switched_off_stops_everything_it_plays(string how)
    {
        using var host = new HeadlessHost();
        var (source, backend) = Source(host, Beep(5f));
        var parent = new GameObject("parent");
        source.Transform.SetParent(parent.Transform);
        source.Play();
        // The clip and the one-shot are two voices, and switching the source off has to end both.
        source.PlayOneShot(Beep(5f, "horn"));
        host.Step();

        switch (how)
        {
            case "disable the source": source.Enabled = false; break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the object": GameObject.Destroy(source.GameObject); break;
        }
        // Destroy takes effect at the end of a frame, so that case needs this step before the
        // checks.
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void One_shots_play_over_the_clip_count_as_playing_and_end_by_themselves()
    {
        using var host = new HeadlessHost();
        var (source, backend) = Source(host, Beep(1f));
        source.Volume = 0.8f;

        source.PlayOneShot(Beep(0.3f, "tick"), volumeScale: 0.5f);
        host.RunFor(0.2);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2);

        Assert.False(source.IsPlaying);
        // The one-shot's volume is 0.8 * 0.5 = 0.4. The list is exact, so the source sends no
        // update while its settings stay the same.
        Assert.Equal(["start tick at 0 volume 0.4", "stop"], backend.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_enabled_and_mute_keeps_time_running()
    {
        using var host = new HeadlessHost();
        var (source, backend) = Source(host, Beep(1f));
        // The source was enabled before it had a clip. Turning it off and on again gives it a
        // second OnEnable, now with something to play.
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);

        source.Mute = true;
        host.Step(25);   // 0.5 s

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        // Mute sends volume 0 once, not in each of the 25 frames, and the voice goes on, so
        // unmuting finds the clip at the right place.
        Assert.Equal(["start beep at 0 volume 1", "update volume 0 pitch 1"], backend.Calls);
    }

    [Fact]
    public void Playing_a_disabled_source_is_logged_and_silent()
    {
        using var host = new HeadlessHost();
        var (source, backend) = Source(host, Beep(1f));
        source.Enabled = false;
        using var log = new Grimvale.Engine.Diagnostics.LogCapture();

        source.Play();

        Assert.False(source.IsPlaying);
        // The earlier enabling left no call either, so an empty list shows that Play did not reach
        // the backend.
        Assert.Empty(backend.Calls);
        Assert.True(log.Contains("cannot play 'beep'"));
    }

    [Fact]
    public void A_new_backend_takes_over_the_sounds_playing_now_at_their_position()
    {
        using var host = new HeadlessHost();
        var (source, first) = Source(host, Beep(2f));
        source.Play();
        host.Step(25);   // 0.5 s
        var second = new RecordingAudioBackend();

        AudioSystem.Backend = second;

        Assert.Empty(first.Sounding);
        // Setting the backend hands over at once, with no step between: the old one stops its
        // voice and the new one starts it at 0.5 s, so the sound does not begin again.
        Assert.Equal(["start beep at 0.5 volume 1"], second.Calls);
        // The recorder starts at -1, so 1 proves that the master volume was passed to the new
        // backend.
        Assert.Equal(1f, second.MasterVolume);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(4f, 1f)]
    public void Master_volume_is_kept_between_0_and_1_and_reaches_the_backend(float set, float expected)
    {
        using var host = new HeadlessHost();
        var backend = new RecordingAudioBackend();
        AudioSystem.Backend = backend;

        AudioListener.Volume = set;

        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, backend.MasterVolume);
    }

    [Fact]
    public void A_generated_clip_has_the_asked_length_and_samples_within_range()
    {
        var clip = AudioClip.FromGenerator("loud", 0.25f, (_, channel) => channel == 0 ? 3f : -3f, sampleRate: 8000, channels: 2);

        var samples = clip.GetSamples();

        Assert.Equal(0.25f, clip.LengthSeconds);
        // 0.25 s at 8000 samples a second are 2000 per channel. The channels alternate, so the
        // first two samples are left and right at the same moment, cut from 3 and -3 to 1 and -1.
        Assert.Equal(2000 * 2, samples.Length);
        Assert.Equal((1f, -1f), (samples[0], samples[1]));
    }
}

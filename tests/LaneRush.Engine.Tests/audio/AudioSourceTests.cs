/*
 * Exercises audio playback through a real Runtime whose sound output is a RecordingAudioBackend,
 * so the tests read what was sent to the backend instead of listening to it. The constructor wires
 * backend, host and one AudioSource with a short clip. A test then gives the source orders and
 * advances time in fixed frames through the host. It compares the source's own view, such as
 * IsPlaying, with the backend's voices: Voices keeps stopped ones too, Live holds those not yet
 * ended, and Audible leaves out the paused ones. xUnit builds a new instance for each test, so no
 * voices or settings carry over.
 */
using System.Numerics;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Rendering;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public class AudioSourceTests
{
    // 1/16 s frames and a half-second clip keep the frame sums exact: the clip lasts 8 frames.
    private const double FrameSeconds = 1.0 / 16.0;

    /// <summary>
    /// Callback errors are rethrown, so that a failure inside a callback ends the test instead of
    /// leaving it to a later assertion.
    /// </summary>
    private readonly Runtime _runtime = new() { RethrowCallbackErrors = true };
    private readonly RecordingAudioBackend _backend = new();
    private readonly HeadlessHost _host;
    private readonly AudioClip _clip = new("beep", new float[8], sampleRate: 16);
    private readonly AudioSource _source;

    /// <summary>
    /// The host is built here because a field initialiser cannot refer to another instance field
    /// such as _runtime.
    /// </summary>
    public AudioSourceTests()
    {
        _runtime.Audio.Backend = _backend;
        _host = new HeadlessHost(_runtime) { FrameSeconds = FrameSeconds };
        _source = _runtime.CreateObject("speaker").AddComponent<AudioSource>();
        _source.Clip = _clip;
    }

    /// <summary>
    /// Playing time in frames is 8 / pitch: pitch 2 ends on frame 4 and pitch 0.5 on frame 16. Each
    /// pitch is checked one frame before its end and on it, so an error of a single frame shows.
    /// The looping row runs for 25 clip lengths.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 7, true)]
    [InlineData(false, 1f, 8, false)]
    [InlineData(false, 2f, 3, true)]
    [InlineData(false, 2f, 4, false)]
    [InlineData(false, 0.5f, 15, true)]
    [InlineData(false, 0.5f, 16, false)]
    [InlineData(true, 1f, 200, true)]
    public void A_clip_plays_for_its_length_over_the_pitch_unless_it_loops(bool loop, float pitch, int frames, bool playing)
    {
        _source.Loop = loop;
        _source.Pitch = pitch;
        _source.Play();
        _host.RunFrames(frames);

        Assert.Equal(playing, _source.IsPlaying);
        var voice = Assert.Single(_backend.Voices.Values);
        Assert.Equal(loop, voice.Loop);
        Assert.Equal(pitch, voice.Pitch);
        Assert.Equal(!playing, voice.Stopped);
    }

    /// <summary>
    /// The four voices are two plays, one one-shot and the play after everything has ended. The
    /// single load shows that neither overlapping nor finished playback causes another upload.
    /// </summary>
    [Fact]
    public void A_clip_is_uploaded_once_however_often_it_plays()
    {
        _source.Play();
        _source.Play();
        _source.PlayOneShot(_clip);
        _host.RunFrames(20);
        _source.Play();

        Assert.Single(_backend.Loads);
        Assert.Equal(4, _backend.Voices.Count);
        // Playing again restarts: only the latest voice is left.
        Assert.Single(_backend.Live);
    }

    [Fact]
    public void One_shots_overlap_take_their_volume_scale_and_stop_with_the_source()
    {
        var chime = new AudioClip("chime", new float[16], sampleRate: 16);
        _source.Volume = 0.8f;
        _source.Play();
        _source.PlayOneShot(chime, 0.5f);
        _source.PlayOneShot(chime, 0.5f);

        // The source's own voice plays _clip, so filtering by chime leaves just the one-shots.
        // Their volume is source volume times scale, 0.8 * 0.5 = 0.4, and then the headroom
        // factor.
        var shots = _backend.Live.Where(v => v.Clip == chime).ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, v => Assert.Equal(0.4f * AudioSystem.Headroom, v.Volume, 5));

        _source.Stop();
        Assert.Empty(_backend.Live);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        _source.PlayOneShot(_clip);
        _host.RunFrames(7);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(1);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_backend.Live);
    }

    [Fact]
    public void A_disabled_source_does_not_start_and_disabling_silences_it()
    {
        _source.Play();
        _source.PlayOneShot(_clip);
        _source.Enabled = false;
        Assert.Empty(_backend.Live);
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.PlayOneShot(_clip);
        Assert.Empty(_backend.Live);

        // The source is enabled again so that the inactive object is the only thing left to keep
        // Play from starting a voice.
        _source.Enabled = true;
        _source.GameObject.SetActive(false);
        _source.Play();
        Assert.Empty(_backend.Live);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_switched_on()
    {
        _source.PlayOnAwake = true;
        // The component was already switched on when PlayOnAwake was set, so it has to go off and
        // on again before the setting shows.
        _source.Enabled = false;
        _source.Enabled = true;
        Assert.True(_source.IsPlaying);

        // Eight frames let the first voice end by itself, so the second start comes from
        // reactivating the object. That makes two voices in all.
        _host.RunFrames(8);
        Assert.False(_source.IsPlaying);
        _source.GameObject.SetActive(false);
        _source.GameObject.SetActive(true);
        Assert.True(_source.IsPlaying);
        Assert.Equal(2, _backend.Voices.Count);
    }

    /// <summary>
    /// Under the listener pause IsPlaying stays true, unlike after Pause on the source itself. The
    /// first source has used 4 of its 8 frames when time stops and the late one none, so after the
    /// pause they end 4 and 8 frames later.
    /// </summary>
    [Fact]
    public void The_listener_pause_holds_every_source_and_lets_them_finish_after()
    {
        _source.Play();
        _host.RunFrames(4);
        _runtime.Audio.ListenerPaused = true;
        var late = _runtime.CreateObject("late").AddComponent<AudioSource>();
        late.Clip = _clip;
        late.Play();
        _host.RunFrames(50);

        Assert.True(_backend.AllPaused);
        Assert.True(_source.IsPlaying);
        Assert.True(late.IsPlaying);
        Assert.Equal(2, _backend.Live.Count());
        Assert.Empty(_backend.Audible);

        _runtime.Audio.ListenerPaused = false;
        Assert.Equal(2, _backend.Audible.Count());
        _host.RunFrames(4);
        Assert.False(_source.IsPlaying);
        Assert.True(late.IsPlaying);
        _host.RunFrames(4);
        Assert.False(late.IsPlaying);
    }

    /// <summary>
    /// A clip started with Play waits out the listener pause, but a one-shot is dropped. If the
    /// hundred requests were queued, they would sound together on resuming; the single audible
    /// voice is the one asked for afterwards.
    /// </summary>
    [Fact]
    public void One_shots_asked_for_during_the_listener_pause_are_not_held_for_later()
    {
        _runtime.Audio.ListenerPaused = true;
        for (var i = 0; i < 100; i++)
        {
            _source.PlayOneShot(_clip);
            _host.RunFrames(1);
        }
        Assert.False(_source.IsPlaying);
        Assert.Empty(_backend.Live);

        _runtime.Audio.ListenerPaused = false;
        _source.PlayOneShot(_clip);
        Assert.Single(_backend.Audible);
    }

    /// <summary>
    /// The pause is set while the first backend is in place, so the new one can learn of it only
    /// when it is assigned.
    /// </summary>
    [Fact]
    public void A_new_backend_hears_of_a_pause_set_before_it()
    {
        _runtime.Audio.ListenerPaused = true;
        var next = new RecordingAudioBackend();
        _runtime.Audio.Backend = next;
        Assert.True(next.AllPaused);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is_until_unpaused()
    {
        _source.Play();
        _host.RunFrames(4);
        _source.Pause();
        _host.RunFrames(20);
        Assert.False(_source.IsPlaying);
        // Four frames of 1/16 s make 0.25 s, and the 20 paused frames add nothing. The other 4
        // frames of the clip are then played as 3 + 1 to catch the exact end.
        Assert.Equal(0.25f, _source.PlayPosition);
        Assert.Empty(_backend.Audible);

        _source.UnPause();
        _host.RunFrames(3);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_the_playing_voice_by_the_end_of_the_frame()
    {
        // Looping keeps the voice live, whatever the pitch does to the clip's length.
        _source.Loop = true;
        _source.Play();
        _source.Volume = 0.3f;
        _source.Pitch = 1.7f;
        _host.RunFrames(1);

        var voice = Assert.Single(_backend.Live);
        Assert.Equal(0.3f * AudioSystem.Headroom, voice.Volume, 5);
        Assert.Equal(1.7f, voice.Pitch);
    }

    [Fact]
    public void A_group_volume_change_reaches_only_that_groups_playing_voices()
    {
        var music = _runtime.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = _clip;
        music.Group = AudioGroup.Music;
        _source.Loop = music.Loop = true;
        _source.Play();
        music.Play();
        _host.RunFrames(1);

        _runtime.Audio.SetGroupVolume(AudioGroup.Music, 0.4f);
        _host.RunFrames(1);

        // Voices are keyed from 1 in the order they were started: 1 is _source and 2 is the music.
        Assert.Equal(AudioSystem.Headroom, _backend.Voices[1].Volume, 5);
        Assert.Equal(0.4f * AudioSystem.Headroom, _backend.Voices[2].Volume, 5);
    }

    /// <summary>
    /// Full blend gives 1 / distance, held at 1 when nearer than one unit, and zero at 600, where
    /// the plain quotient would still be about 0.0017. A partial blend mixes that with full volume:
    /// 0.5 * 1 + 0.5 * 0.1 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(1f, 10f, 0.1f)]
    [InlineData(0.5f, 10f, 0.55f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 600f, 0f)]
    public void A_spatial_source_fades_with_its_distance_from_the_main_camera(float blend, float distance, float volume)
    {
        var camera = MainCamera();
        // The camera stands away from the origin, so a fade measured from the world's centre would
        // give wrong volumes.
        camera.Transform.Position = new Vector3(3, 2, 1);
        _source.Transform.Position = camera.Transform.Position + new Vector3(0, 0, distance);
        _source.SpatialBlend = blend;
        _source.Loop = true;
        _source.Play();
        _host.RunFrames(1);

        Assert.Equal(volume * AudioSystem.Headroom, Assert.Single(_backend.Live).Volume, 4);
    }

    [Fact]
    public void An_explicit_listener_stands_in_for_the_main_camera()
    {
        // Measured from the camera the distance would be 96 and the volume about 0.01; from the
        // listener it is 4, which gives 0.25.
        MainCamera().Transform.Position = new Vector3(0, 0, 100);
        _runtime.Audio.Listener = _runtime.CreateObject("ears").Transform;
        _source.Transform.Position = new Vector3(0, 0, 4);
        _source.SpatialBlend = 1f;
        _source.Play();
        _host.RunFrames(1);
        Assert.Equal(0.25f * AudioSystem.Headroom, Assert.Single(_backend.Live).Volume, 4);
    }

    [Fact]
    public void A_playing_source_that_moves_and_retunes_allocates_nothing_per_frame()
    {
        var camera = MainCamera();
        _source.SpatialBlend = 1f;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(_clip);
        _host.RunFrames(2);

        void MoveAndRetune()
        {
            for (var i = 0; i < 100; i++)
            {
                _source.Transform.Position = new Vector3(0, 0, 2 + i);
                _source.Pitch = 1f + i / 100f;
                _runtime.Tick(FrameSeconds);
            }
        }
        // The same work is rehearsed first, so that one-time costs of a first run do not count in
        // the measured one.
        JitQuiet.Rehearse(MoveAndRetune);
        var before = GC.GetAllocatedBytesForCurrentThread();
        MoveAndRetune();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass has i = 99, hence pitch 1.99. The one-shot ended long before, so only the
        // looping voice is live.
        Assert.Equal(1.99f, Assert.Single(_backend.Live).Pitch, 4);
    }

    /// <summary>
    /// Callers place the camera through its Transform; the object carries both the main camera tag
    /// and a Camera component.
    /// </summary>
    private GameObject MainCamera()
    {
        var camera = _runtime.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        return camera;
    }
}

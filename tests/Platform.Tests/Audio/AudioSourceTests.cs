/*
 * Drives audio sources through a headless AudioScene and checks their state, the plays recorded by
 * the backend and the mixed samples. Time moves only through RunFrame, so each expected position
 * is the sum of the frame lengths, scaled by pitch. Clips hold a constant level, which lets a
 * mixed sample be read directly as level times gain. Tests that read samples must create the scene
 * with captureMix on.
 */
using System.Numerics;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void One_shot_is_recorded_with_volume_pitch_position_and_start_time()
    {
        using var scene = new AudioScene();
        var clip = AudioScene.Level(0.5f, 1f);
        var source = scene.Source(new Vector3(1, 2, 3), s => { s.Volume = 0.5f; s.Pitch = 1.2f; s.SpatialBlend = 1f; });
        // Moves the audio clock off zero, so the recorded start time of 0.25 cannot be mistaken
        // for a default.
        scene.Engine.RunFrame(0.25f);

        source.PlayOneShot(clip, 0.8f);

        var played = Assert.Single(scene.Backend.Played);
        Assert.Same(clip, played.Clip);
        Assert.Same(source, played.Source);
        Assert.True(played.OneShot);
        // The source's volume multiplies the volume of the shot: 0.5 × 0.8.
        Assert.Equal(0.4f, played.Volume, 4);
        Assert.Equal(1.2f, played.Pitch, 4);
        Assert.Equal(new Vector3(1, 2, 3), played.Position);
        Assert.Equal(1f, played.SpatialBlend);
        Assert.Equal(0.25, played.StartTime, 6);
        Assert.False(source.IsPlaying); // one-shots leave the main voice alone
    }

    [Fact]
    public void Clip_at_point_is_recorded_and_plays_on_its_own_voice()
    {
        using var scene = new AudioScene();
        var clip = AudioScene.Level(0.5f, 1f);
        scene.Audio.PlayClipAtPoint(clip, new Vector3(4, 0, 0), volume: 0.6f, spatialBlend: 1f, pitch: 0.9f, minDistance: 3f);

        var played = Assert.Single(scene.Backend.Played);
        // No AudioSource is involved, so the record has none and the voice count is the way to
        // follow this sound's life.
        Assert.Null(played.Source);
        Assert.Equal((0.6f, 0.9f, new Vector3(4, 0, 0)), (played.Volume, played.Pitch, played.Position));
        Assert.Equal(1, scene.Audio.ActiveVoiceCount);
        scene.Engine.RunFrame(0.5f);
        scene.Engine.RunFrame(0.6f);
        Assert.Equal(1, scene.Audio.ActiveVoiceCount); // a 1 s clip at pitch 0.9 lasts 1.11 s
        // Brings the total to 1.12 s, just past the 1.11 s the clip lasts, and the voice is
        // released.
        scene.Engine.RunFrame(0.02f);
        Assert.Equal(0, scene.Audio.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    public void A_3d_source_gets_quieter_with_distance_in_the_mix(AudioRolloffMode mode, float distance, float expectedGain)
    {
        using var scene = new AudioScene(captureMix: true);
        // The source sits on the Z axis, straight ahead of the listener, so only distance affects
        // the level and panning stays out of it.
        var source = scene.Source(new Vector3(0, 0, distance), s =>
        {
            s.Clip = AudioScene.Level(0.5f, 2f);
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 20f;
            s.RolloffMode = mode;
        });
        source.Play();
        scene.Engine.RunFrame(0.1f);

        var (left, right) = scene.LastFrame();
        // For example, logarithmic at distance 4 gives 2 / 4 = 0.5, so the 0.5 level reaches the
        // mix as 0.25.
        Assert.Equal(0.5f * expectedGain, left, 3);
        Assert.Equal(left, right, 5); // straight ahead: centred
    }

    [Fact]
    public void Moving_the_source_changes_its_gain_on_the_next_frame()
    {
        using var scene = new AudioScene(captureMix: true);
        var source = scene.Source(new Vector3(0, 0, 1), s => { s.Clip = AudioScene.Level(0.5f, 2f); s.SpatialBlend = 1f; s.MinDistance = 1f; });
        source.Play();
        scene.Engine.RunFrame(0.1f);
        source.Transform.Position = new Vector3(0, 0, 10);
        scene.Engine.RunFrame(0.1f);
        // Ten times the minimum distance gives a gain of 1 / 10, so the 0.5 level drops to 0.05.
        // The source is not restarted, so its gain has to be worked out again while it plays.
        Assert.Equal(0.05f, scene.LastFrame().Left, 3);
    }

    [Theory]
    // mute, ignoreListenerVolume, listener volume, expected gain
    [InlineData(false, false, 1f, 1f)]
    [InlineData(false, false, 0.25f, 0.25f)]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(true, true, 1f, 0f)]
    public void Mute_and_listener_volume_apply_unless_the_source_ignores_the_listener(bool mute, bool ignore, float listenerVolume, float expectedGain)
    {
        using var scene = new AudioScene(captureMix: true);
        scene.Audio.ListenerVolume = listenerVolume;
        var source = scene.Source(Vector3.Zero, s =>
        {
            s.Clip = AudioScene.Level(0.5f, 2f);
            s.Mute = mute;
            s.IgnoreListenerVolume = ignore;
        });
        source.Play();
        scene.Engine.RunFrame(0.1f);

        Assert.Equal(0.5f * expectedGain, scene.LastFrame().Left, 4);
        Assert.True(source.IsPlaying); // muted sound keeps playing silently
        // The position advances by the frame length even at zero gain, so a sound that is unmuted
        // later continues where it would have been.
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Scheduled_play_starts_exactly_at_its_audio_time()
    {
        using var scene = new AudioScene(captureMix: true);
        var source = scene.Source(Vector3.Zero, s => s.Clip = AudioScene.Level(0.5f, 2f));
        scene.Engine.RunFrame(0.1f);
        // The clock stands at 0.1, so the start falls at 0.4, inside the second of the two frames
        // run below.
        var at = scene.Engine.Time.AudioTime + 0.3;

        source.PlayScheduled(at);
        // The play is recorded when it is scheduled, with its future start time, and not when the
        // sound begins.
        Assert.Equal(at, Assert.Single(scene.Backend.Played).StartTime, 6);
        scene.Engine.RunFrame(0.2f);
        // At 0.3 s the source is still waiting: it counts as playing, but its position stays at 0.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        scene.Engine.RunFrame(0.25f);
        // The clock is at 0.55 and the sound began at 0.4.
        Assert.Equal(0.15f, source.Time, 4);

        // In the mix the sound begins on the sample of its start time, not at a frame boundary.
        var mix = scene.Backend.Mix;
        // The captured mix runs from time zero, so 0.4 s is frame 400. Rounding keeps a
        // floating-point result just under 400 from being cut to 399. Samples are interleaved left
        // and right, hence the factor of 2 in the indexes.
        var startFrame = (int)Math.Round(at * AudioScene.Rate);
        Assert.Equal(0f, mix[(startFrame - 1) * 2]);
        Assert.Equal(0.5f, mix[startFrame * 2], 4);
    }

    [Fact]
    public void Scheduled_time_in_the_past_starts_now()
    {
        using var scene = new AudioScene();
        var source = scene.Source(Vector3.Zero, s => s.Clip = AudioScene.Level(0.5f, 2f));
        scene.Engine.RunFrame(0.5f);
        source.PlayScheduled(0.1);
        scene.Engine.RunFrame(0.2f);
        // Counts from the call at 0.5 s. Starting from the requested 0.1 would give 0.6, so the
        // missed part is not skipped over.
        Assert.Equal(0.2f, source.Time, 4);
    }

    [Fact]
    public void Play_position_follows_pitch_pause_and_restart()
    {
        using var scene = new AudioScene();
        var source = scene.Source(Vector3.Zero, s => { s.Clip = AudioScene.Level(0.5f, 2f); s.Pitch = 2f; });
        source.Play();
        scene.Engine.RunFrame(0.25f);
        // Time is a position in the clip, not elapsed time: 0.25 s at pitch 2 covers 0.5 s of it.
        Assert.Equal(0.5f, source.Time, 4);

        source.Pause();
        Assert.False(source.IsPlaying);
        scene.Engine.RunFrame(0.25f);
        // The frame run while paused adds nothing, and UnPause goes on from this position.
        Assert.Equal(0.5f, source.Time, 4);

        source.UnPause();
        scene.Engine.RunFrame(0.25f);
        Assert.Equal(1f, source.Time, 4);

        // Play on a source that is already playing starts it over from the beginning.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_ends_unless_it_loops()
    {
        using var scene = new AudioScene();
        var once = scene.Source(Vector3.Zero, s => s.Clip = AudioScene.Level(0.5f, 0.5f));
        var looped = scene.Source(Vector3.Zero, s => { s.Clip = AudioScene.Level(0.5f, 0.5f); s.Loop = true; });
        once.Play();
        looped.Play();
        scene.Engine.RunFrame(0.1f);
        scene.Engine.RunFrame(0.1f);
        scene.Engine.RunFrame(0.1f);
        scene.Engine.RunFrame(0.1f);
        scene.Engine.RunFrame(0.1f);
        scene.Engine.RunFrame(0.1f);

        Assert.False(once.IsPlaying);
        // A finished source goes back to 0 instead of staying at the clip's length.
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        // Six frames make 0.6 s, so the 0.5 s loop has wrapped once and carries the remaining 0.1
        // s over.
        Assert.Equal(0.1f, looped.Time, 4);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_activated_and_disabling_stops_it()
    {
        using var scene = new AudioScene();
        // The clip is assigned while the template is being built, so it is in place when the
        // instance becomes active. scene.Source assigns it only after adding the component.
        // Nothing here asks for play on awake, so the test relies on that being the default.
        var template = new Platform.Objects.Template("Speaker", root =>
        {
            var s = root.AddComponent<AudioSource>();
            s.Clip = AudioScene.Level(0.5f, 2f);
        });
        var source = scene.Engine.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);

        source.PlayOneShot(AudioScene.Level(0.5f, 2f));
        // The one-shot takes a second voice beside the main one; disabling the source must release
        // both.
        Assert.Equal(2, scene.Audio.ActiveVoiceCount);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, scene.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Setting_another_clip_stops_the_current_one()
    {
        using var scene = new AudioScene();
        var source = scene.Source(Vector3.Zero, s => s.Clip = AudioScene.Level(0.5f, 2f));
        source.Play();
        source.Clip = AudioScene.Level(0.2f, 2f, "other");
        // Playback does not carry over to the new clip, so a caller that swaps clips has to call
        // Play again.
        Assert.False(source.IsPlaying);
    }
}

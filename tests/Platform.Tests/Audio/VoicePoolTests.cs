/*
 * Checks which sound gives way when more are started than the audio system has voices. Each test
 * fills the pool of an AudioScene, starts further clips and then looks at what is still playing:
 * the quietest voice goes first and, among equals, the oldest.
 */
using System.Numerics;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class VoicePoolTests
{
    [Fact]
    public void No_more_voices_play_than_the_pool_holds()
    {
        using var scene = new AudioScene();
        var clip = AudioScene.Level(0.5f, 5f);
        for (var i = 0; i < 40; i++) scene.Audio.PlayClipAtPoint(clip, Vector3.Zero);
        scene.Engine.RunFrame(0.1f);

        Assert.Equal(AudioSystem.DefaultVoiceCount, scene.Audio.ActiveVoiceCount);
        // Played counts each start, so a sound that finds the pool full takes over a voice instead
        // of being refused.
        Assert.Equal(40, scene.Backend.Played.Count);
    }

    [Fact]
    public void The_quietest_voice_is_taken_first()
    {
        using var scene = new AudioScene(voices: 4);
        var clip = AudioScene.Level(0.5f, 5f);
        var loud = new List<AudioSource>();
        for (var i = 0; i < 3; i++)
            loud.Add(scene.Source(Vector3.Zero, s => { s.Clip = clip; s.Volume = 0.8f; }));
        // Distance with full spatial blend makes this source the quietest. It is also the last one
        // started, so losing it shows that loudness counts before age.
        var quiet = scene.Source(new Vector3(0, 0, 50), s => { s.Clip = clip; s.SpatialBlend = 1f; });
        foreach (var s in loud) s.Play();
        quiet.Play();
        scene.Engine.RunFrame(0.1f);

        scene.Audio.PlayClipAtPoint(clip, Vector3.Zero, spatialBlend: 0f);

        Assert.False(quiet.IsPlaying);
        Assert.All(loud, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void Among_equally_loud_voices_the_oldest_is_taken()
    {
        using var scene = new AudioScene(voices: 2);
        var clip = AudioScene.Level(0.5f, 5f);
        var first = scene.Source(Vector3.Zero, s => s.Clip = clip);
        var second = scene.Source(Vector3.Zero, s => s.Clip = clip);
        first.Play();
        second.Play();
        // Both sources share clip, position and settings, so the order of the Play calls is all
        // that tells them apart.
        scene.Audio.PlayClipAtPoint(clip, Vector3.Zero, spatialBlend: 0f);

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
    }
}

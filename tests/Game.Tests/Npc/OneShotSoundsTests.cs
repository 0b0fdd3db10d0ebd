/*
 * Checks the pool of voices behind one-shot sounds: it grows when more sounds overlap than it has
 * voices, reuses finished ones, and is created with the first soldier. Each sound is played
 * through OneShotSound.Play, and the pool is inspected through the AudioSource returned and
 * VoiceCount.
 */
using System.Numerics;
using Game.Npc;
using Platform.Audio;

namespace Game.Tests.Npc;

public class OneShotSoundsTests
{
    [Fact]
    public void OverlappingCriesEachKeepAVoiceAtTheirPointAndFinishedVoicesAreUsedAgain()
    {
        using var world = new GameWorld();
        world.Frames(1);
        var audio = world.Engine.RequireSystem<AudioSystem>();
        // 44100 mono samples at 44100 Hz last exactly 1 s.
        var cry = new AudioClip("cry", new float[44100], 1, 44100);
        var count = OneShotSounds.StartVoices + 1;
        var sources = new List<AudioSource>();
        // Each cry gets its own X, so a voice taken over by a later cry would show up as moved.
        for (var i = 0; i < count; i++) sources.Add(OneShotSound.Play(world.Engine, cry, new Vector3(i, 0f, 0f), 1f, 1f));
        world.Frames(2);

        // One more cry than the voices made at the start: a voice is added, none is cut or moved.
        Assert.Equal(count, sources.Distinct().Count());
        Assert.Equal(count, audio.ActiveVoiceCount);
        for (var i = 0; i < count; i++) Assert.Equal(i, sources[i].Transform.Position.X);

        // 1.2 s outlasts the 1 s clip, so every voice is free and the next cry must not add
        // another.
        world.Frames((int)(1.2f / GameWorld.FrameTime));
        var again = OneShotSound.Play(world.Engine, cry, new Vector3(-5f, 0f, 0f), 1f, 1f);
        Assert.Contains(again, sources);
        Assert.Equal(count, OneShotSounds.For(world.Engine).VoiceCount);
    }

    [Fact]
    public void TheVoicesAreMadeWhenTheFirstSoldierStartsNotAtTheFirstDeath()
    {
        using var npcs = new NpcWorld();
        // Proves that the pool does not exist before the soldier, so the later count comes from
        // its start.
        Assert.Null(npcs.Engine.Objects.Find(OneShotSounds.ObjectName));
        npcs.Soldier(new Vector3(0f, 0f, 10f));
        npcs.World.Frames(1);
        var voices = npcs.Engine.Objects.Find(OneShotSounds.ObjectName)?.GetComponent<OneShotSounds>();
        Assert.Equal(OneShotSounds.StartVoices, voices?.VoiceCount);
    }
}

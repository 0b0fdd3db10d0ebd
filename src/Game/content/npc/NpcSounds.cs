using Game.Content.Sounds;
using Game.Npc;
using Platform.Audio;

namespace Game.Content.Npc;

/// <summary>The soldiers' and the wave mode's generated clips.</summary>
public static class NpcSounds
{
    /// <summary>Ground tags with their own footsteps; any other ground sounds like dirt.</summary>
    private static readonly (string Tag, SurfaceSound Surface)[] StepSurfaces =
    [
        (SurfaceTags.Stone, SurfaceSound.Stone), (SurfaceTags.Wood, SurfaceSound.Wood), (SurfaceTags.Metal, SurfaceSound.Metal),
        (SurfaceTags.Water, SurfaceSound.Water),
    ];

    public static void Hook(AI ai)
    {
        var sounds = SoundLibrary.Shared;
        ai.moveToFx1 = sounds.Get(SoundNames.MoveTo1);
        ai.moveToFx2 = sounds.Get(SoundNames.MoveTo2);
        ai.followFx1 = sounds.Get(SoundNames.Follow1);
        ai.followFx2 = sounds.Get(SoundNames.Follow2);
        ai.stayFx1 = sounds.Get(SoundNames.Stay1);
        ai.stayFx2 = sounds.Get(SoundNames.Stay2);
        ai.alertSnds = [sounds.Get(SoundNames.Contact1), sounds.Get(SoundNames.Contact2)];
        // Off Hard soldiers do not run dry, so the call is fight chatter; on Hard it means a reload.
        ai.tauntSnds = [sounds.Get(SoundNames.Reloading)];
        ai.reloadSnds = ai.tauntSnds;
        ai.manDownSnds = [sounds.Get(SoundNames.ManDown1), sounds.Get(SoundNames.ManDown2)];
        ai.footSteps = Steps(sounds, SurfaceSound.Dirt);
        foreach (var (tag, surface) in StepSurfaces) ai.surfaceSteps[tag] = Steps(sounds, surface);
    }

    private static AudioClip[] Steps(SoundLibrary sounds, SurfaceSound surface)
    {
        var steps = new AudioClip[SoundNames.FootstepVariants];
        // Variants are numbered from 1 while the array starts at 0, so slot 0 holds variant 1.
        for (var v = 0; v < steps.Length; v++) steps[v] = sounds.Get(SoundNames.Footstep(surface, v + 1));
        return steps;
    }

    public static void Hook(WaveManager waves)
    {
        var sounds = SoundLibrary.Shared;
        waves.waveStartFx = sounds.Get(SoundNames.WaveStart);
        waves.waveEndFx = sounds.Get(SoundNames.WaveEnd);
    }
}

using Game.Content.Sounds;
using Game.Npc;

namespace Game.Content.Npc;

/// <summary>The soldiers' and the wave mode's generated clips.</summary>
public static class NpcSounds
{
    public static void Hook(AI ai)
    {
        var sounds = SoundLibrary.Shared;
        ai.moveToFx1 = sounds.Get(SoundNames.MoveTo1);
        ai.moveToFx2 = sounds.Get(SoundNames.MoveTo2);
    }

    public static void Hook(WaveManager waves)
    {
        var sounds = SoundLibrary.Shared;
        waves.waveStartFx = sounds.Get(SoundNames.WaveStart);
        waves.waveEndFx = sounds.Get(SoundNames.WaveEnd);
    }
}

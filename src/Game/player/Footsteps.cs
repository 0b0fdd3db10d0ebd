using Platform.Audio;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// Footstep and landing sounds by the surface under the player: the walker reports the ground's
/// tag, the vertical bob asks for one step per cycle, and each step plays a random clip of that
/// surface's list. Untagged ground sounds like dirt.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Tag of the ground under the player, written by the walker.</summary>
    public string materialType = "";
    public bool onTerrain;
    public AudioSource? source;

    public AudioClip[] dirtSteps = [];
    public AudioClip[] stoneSteps = [];
    public AudioClip[] woodSteps = [];
    public AudioClip[] metalSteps = [];
    public AudioClip[] waterSteps = [];
    public AudioClip[] glassSteps = [];
    // Set so one's own steps sit 7-9 dB under one's own gunfire whatever the floor (wood and
    // metal clips are the loudest); louder, they read as someone else walking close by.
    public float dirtVolume = 0.32f;
    public float stoneVolume = 0.4f;
    public float woodVolume = 0.25f;
    public float metalVolume = 0.3f;
    public float waterVolume = 0.4f;
    public float glassVolume = 0.3f;

    public AudioClip? dirtLand;
    public AudioClip? stoneLand;
    public AudioClip? woodLand;
    public AudioClip? metalLand;
    public AudioClip? waterLand;
    /// <summary>A landing that hurts sounds the same on any ground.</summary>
    public AudioClip? hardLand;

    /// <summary>Plays one step of the current ground.</summary>
    public void FootstepSfx()
    {
        var (clips, volume) = Surface(onTerrain ? SurfaceTags.Dirt : materialType);
        if (clips.Length == 0 || source == null) return;
        source.PlayOneShot(clips[Engine.Random.Range(0, clips.Length)], volume);
    }

    /// <summary>The landing clip for a ground tag, or null when this kit has none for it.</summary>
    public AudioClip? LandingClip(string tag) => tag switch
    {
        SurfaceTags.Water => waterLand,
        SurfaceTags.Wood => woodLand,
        SurfaceTags.Metal => metalLand,
        SurfaceTags.Stone => stoneLand,
        _ => dirtLand,
    };

    private (AudioClip[] Clips, float Volume) Surface(string tag) => tag switch
    {
        SurfaceTags.Stone => (stoneSteps, stoneVolume),
        SurfaceTags.Wood => (woodSteps, woodVolume),
        SurfaceTags.Metal => (metalSteps, metalVolume),
        SurfaceTags.Water => (waterSteps, waterVolume),
        SurfaceTags.Glass => (glassSteps, glassVolume),
        _ => (dirtSteps, dirtVolume),
    };
}

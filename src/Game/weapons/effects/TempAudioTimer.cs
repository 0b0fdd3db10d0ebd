using Platform.Audio;
using Platform.Objects;
using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// The pooled one-shot sound: its source plays a clip, then its timer puts the object away. The
/// timer is a kept routine, so handing the object out again restarts it: an earlier sound's timer
/// never cuts a newer one short.
/// </summary>
public sealed class TempAudioTimer : Component
{
    public AudioSource? aSource;
    public SceneObject? obj;

    private DeactivateRoutine? timer;

    protected override void Awake()
    {
        obj = SceneObject;
        aSource ??= GetComponent<AudioSource>();
        timer = new DeactivateRoutine(this);
    }

    /// <summary>Waits the clip's length in game time, then deactivates the object.</summary>
    public void DeactivateTimer()
    {
        timer ??= new DeactivateRoutine(this);
        StartSequence(timer);
    }

    private sealed class DeactivateRoutine(TempAudioTimer owner) : Routine
    {
        protected override Wait? Step(int index)
        {
            if (index == 0) return new WaitSeconds(owner.aSource?.Clip?.Length ?? 0f);
            owner.SceneObject.SetActive(false);
            return null;
        }
    }
}

using System.Numerics;

namespace Platform.Audio;

/// <summary>One playing sound in the pool. Voices of a source read its settings every frame; others keep their own.</summary>
internal sealed class Voice
{
    public bool Active;
    public int Generation;
    public long Order;

    public AudioClip Clip = null!;
    public AudioSource? Source;
    public bool OneShot;
    public float VolumeScale = 1f;

    /// <summary>Play position in clip frames.</summary>
    public double Cursor;

    /// <summary>Output frame at which the voice starts (later than now when scheduled).</summary>
    public long StartFrame;
    public bool Paused;

    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool IgnoreListenerVolume;
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public AudioRolloffMode Rolloff;
    public Vector3 Position;

    /// <summary>Gain this frame, and the channel gains the mixer ramps from and to.</summary>
    public float Gain;
    public float Left, Right, PreviousLeft, PreviousRight;
    public bool FirstBlock;

    /// <summary>Copies the live settings of the owning source; its one-shots scale its volume and never loop.</summary>
    public void ReadSource()
    {
        var s = Source;
        if (s == null) return;
        Volume = s.Volume * VolumeScale;
        Pitch = s.Pitch;
        Loop = !OneShot && s.Loop;
        Mute = s.Mute;
        IgnoreListenerVolume = s.IgnoreListenerVolume;
        SpatialBlend = s.SpatialBlend;
        MinDistance = s.MinDistance;
        MaxDistance = s.MaxDistance;
        Rolloff = s.RolloffMode;
        Position = s.Transform.Position;
    }

    public void UpdateGain(Vector3 listenerPosition, Vector3 listenerRight, float listenerVolume)
    {
        var toSource = Position - listenerPosition;
        Gain = AudioGain.Voice(Volume, Mute, IgnoreListenerVolume, listenerVolume, toSource.Length(),
            SpatialBlend, MinDistance, MaxDistance, Rolloff);
        (Left, Right) = AudioGain.Channels(Gain, AudioGain.Pan(toSource, listenerRight, SpatialBlend));
        if (FirstBlock) { PreviousLeft = Left; PreviousRight = Right; }
    }

    public void Release()
    {
        Active = false;
        Generation++;
        Source = null;
        Clip = null!;
    }
}

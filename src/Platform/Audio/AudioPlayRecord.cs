using System.Numerics;

namespace Platform.Audio;

/// <summary>What was asked to play: the clip, its volume before listener and distance, and when it starts on the audio clock.</summary>
public readonly record struct AudioPlayRecord(
    AudioClip Clip,
    float Volume,
    float Pitch,
    Vector3 Position,
    float SpatialBlend,
    double StartTime,
    bool OneShot,
    AudioSource? Source);

using System.Runtime.CompilerServices;

namespace Game.Replay;

/// <summary>One recorded frame: its real frame time and time scale, the input record as the game read it, and what else it needs to play the same.</summary>
internal struct ReplayFrame
{
    /// <summary>The host's frame time, seconds, before the time scale.</summary>
    public float Dt;
    /// <summary>The time scale the frame began with (a pause or the starting message hold it at 0).</summary>
    public float TimeScale;
    /// <summary>The record's switches, one bit each in <see cref="InputRecordFields"/> order.</summary>
    public ulong Buttons;
    public AxisValues Axes;
    /// <summary>Numbers the autoplay bot drew from the engine's random service.</summary>
    public byte BotDraws;
    /// <summary>Numbers the advert service drew from it since the frame before (loads the player's closing an advert asked for).</summary>
    public byte AdvertDraws;
    public ReplayEvents Events;
    /// <summary>A world checksum taken this frame (about once a second).</summary>
    public bool HasChecksum;
    public uint Checksum;
}

/// <summary>The record's values (sticks, look, wheel, aim angles) in <see cref="InputRecordFields"/> order.</summary>
[InlineArray(Length)]
internal struct AxisValues
{
    public const int Length = 16;
    private float first;
}

/// <summary>What happened in a frame outside the input record.</summary>
[Flags]
internal enum ReplayEvents : byte
{
    None = 0,
    /// <summary>The mission's starting message was let go.</summary>
    StartingMessageDismissed = 1,
}

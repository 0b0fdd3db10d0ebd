/*
 * Every voice is created once in the constructor and then reused. Acquire marks a voice active,
 * and Voice.Release makes it free again.
 */
namespace Platform.Audio;

/// <summary>A fixed set of voices; when all are busy the quietest is taken, the oldest among equals.</summary>
internal sealed class VoicePool
{
    private readonly Voice[] voices;
    private long nextOrder;

    public VoicePool(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "need at least one voice");
        voices = new Voice[capacity];
        for (var i = 0; i < capacity; i++) voices[i] = new Voice();
    }

    public int Capacity => voices.Length;
    public Voice this[int index] => voices[index];

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices) if (v.Active) n++;
            return n;
        }
    }

    public Voice Acquire()
    {
        Voice? victim = null;
        foreach (var v in voices)
        {
            if (!v.Active) { victim = v; break; }
            // Orders 0, 2, 1 with gains 0.2, 0.1, 0.1 pick the third voice.
            if (victim == null || v.Gain < victim.Gain || (v.Gain == victim.Gain && v.Order < victim.Order)) victim = v;
        }
        if (victim!.Active) victim.Release();
        victim.Active = true;
        // Only Active and Order are set here; Cursor, Gain and the settings keep the previous
        // sound's values until the caller fills them.
        victim.Order = nextOrder++;
        return victim;
    }
}

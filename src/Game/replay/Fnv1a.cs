namespace Game.Replay;

/// <summary>The 32-bit FNV-1a hash, fed a word or a run of bytes at a time: cheap, and any changed bit shows.</summary>
internal struct Fnv1a
{
    private const uint Prime = 16777619;
    public uint Value { get; private set; } = 2166136261;

    public Fnv1a() { }

    public void Add(uint word)
    {
        for (var i = 0; i < 4; i++, word >>= 8) Value = (Value ^ (word & 0xFF)) * Prime;
    }

    public void Add(float value) => Add((uint)BitConverter.SingleToInt32Bits(value));

    public void Add(ReadOnlySpan<byte> bytes)
    {
        var v = Value;
        foreach (var b in bytes) v = (v ^ b) * Prime;
        Value = v;
    }
}

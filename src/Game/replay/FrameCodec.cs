/*
 * Writer turns frames into bytes and Decode turns them back, both walking forward with only the
 * previous frame as context and both starting from a default ReplayFrame. The stream is a series
 * of varint tokens: a low bit of 1 marks a run of repeats, with its length in the higher bits, and
 * 0 marks a coded frame, with its change mask there and the masked values after it. The frame
 * count is not in the stream, so it has to be kept beside the bytes for Decode. Any change to the
 * order or form of a write needs the same change in the matching read.
 */
namespace Game.Replay;

/// <summary>
/// Frames as bytes: each frame is coded against the one before it (only what changed is
/// written, switches and frame times as their differing bits), and a run of frames that repeat
/// the one before is one count. A frame's events and checksum never carry over to the next.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// Bit positions in the change mask, with one bit per axis from FirstAxisBit up. The mask loses
    /// its top bit to the token's flag, so all positions must stay below 63.
    /// </summary>
    private const int DtBit = 0, ScaleBit = 1, ButtonsBit = 2, DrawsBit = 3, EventsBit = 4, ChecksumBit = 5, AdvertBit = 6, FirstAxisBit = 7;

    /// <summary>Appends frames to a buffer, one at a time, allocating only when the buffer grows.</summary>
    public sealed class Writer
    {
        private byte[] bytes = new byte[16 * 1024];
        private ReplayFrame previous;
        /// <summary>
        /// Repeats counted but not yet written; they reach the buffer only through FlushRun.
        /// </summary>
        private uint run;

        public int FrameCount { get; private set; }

        public void Add(in ReplayFrame frame)
        {
            FrameCount++;
            if (Repeats(frame, previous))
            {
                run++;
                return;
            }
            // The pending run must precede this frame in the stream, as its repeats copy the frame
            // before it.
            FlushRun();
            var mask = Changes(frame, previous);
            WriteVarint((mask << 1) | 0);
            if (Has(mask, DtBit)) WriteVarint(Bits(frame.Dt) ^ Bits(previous.Dt));
            if (Has(mask, ScaleBit)) WriteWord(Bits(frame.TimeScale));
            if (Has(mask, ButtonsBit)) WriteVarint(frame.Buttons ^ previous.Buttons);
            // Values follow in this order, not in bit order: the advert draws come before the
            // events although their bit is higher.
            if (Has(mask, DrawsBit)) WriteByte(frame.BotDraws);
            if (Has(mask, AdvertBit)) WriteByte(frame.AdvertDraws);
            if (Has(mask, EventsBit)) WriteByte((byte)frame.Events);
            if (Has(mask, ChecksumBit)) WriteWord(frame.Checksum);
            for (var i = 0; i < AxisValues.Length; i++)
                if (Has(mask, FirstAxisBit + i)) WriteValue(frame.Axes[i], previous.Axes[i]);
            previous = frame;
        }

        /// <summary>Everything added so far, as the file keeps it.</summary>
        public ReadOnlySpan<byte> Finish()
        {
            // Without this, a recording that ends in repeated frames would lose them.
            FlushRun();
            return bytes.AsSpan(0, Length);
        }

        private int Length { get; set; }

        private void FlushRun()
        {
            if (run == 0) return;
            // Three repeats give 3 * 2 + 1 = 7, a single byte. Widening before the shift keeps the
            // top bit of a large count.
            WriteVarint(((ulong)run << 1) | 1);
            run = 0;
        }

        /// <summary>
        /// Mouse motion comes in whole pixels: a small whole number takes a byte or two. Other
        /// values (sticks, aim angles) drift from frame to frame: their bits differing from the
        /// last frame's are mostly the low ones.
        /// </summary>
        private void WriteValue(float value, float before)
        {
            // Negative zero goes the other way because a whole number would bring it back as plain
            // zero; NaN fails the first test and also keeps its exact bits.
            if (value == MathF.Round(value) && MathF.Abs(value) < 1 << 20 && Bits(value) != 0x8000_0000)
            {
                var whole = (long)value;
                // Zigzag folds the sign into the low bit so small negatives stay short: -3 becomes
                // 5, then 10 with the flag bit of 0 added.
                WriteVarint((ulong)((whole << 1) ^ (whole >> 63)) << 1);
            }
            else WriteVarint(((ulong)(Bits(value) ^ Bits(before)) << 1) | 1);
        }

        private void WriteWord(uint word)
        {
            for (var i = 0; i < 4; i++, word >>= 8) WriteByte((byte)word);
        }

        private void WriteVarint(ulong value)
        {
            // Seven bits a byte, lowest first, with the high bit set on all but the last: 200
            // becomes C8 01.
            for (; value >= 0x80; value >>= 7) WriteByte((byte)(value | 0x80));
            WriteByte((byte)value);
        }

        private void WriteByte(byte b)
        {
            if (Length == bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
            bytes[Length++] = b;
        }
    }

    /// <summary>Every frame of <paramref name="data"/>; throws <see cref="ReplayFileException"/> when it does not hold <paramref name="count"/> well-formed frames.</summary>
    public static ReplayFrame[] Decode(ReadOnlySpan<byte> data, int count)
    {
        var frames = new ReplayFrame[count];
        var previous = new ReplayFrame();
        var at = 0;
        var n = 0;
        while (n < count)
        {
            var token = ReadVarint(data, ref at);
            if ((token & 1) != 0)
            {
                var run = token >> 1;
                // Checked before copying, so a damaged length cannot write beyond the array; a run
                // of zero is never written by Writer.
                if (run == 0 || run > (ulong)(count - n)) throw Damaged("a run of frames goes past the last frame");
                for (var i = 0UL; i < run; i++) frames[n++] = previous;
                continue;
            }
            var mask = token >> 1;
            if (mask >> (FirstAxisBit + AxisValues.Length) != 0) throw Damaged("a frame names values the format does not have");
            var frame = previous;
            if (Has(mask, DtBit)) frame.Dt = BitConverter.Int32BitsToSingle((int)((uint)ReadVarint(data, ref at) ^ Bits(previous.Dt)));
            if (Has(mask, ScaleBit)) frame.TimeScale = BitConverter.Int32BitsToSingle((int)ReadWord(data, ref at));
            if (Has(mask, ButtonsBit)) frame.Buttons = ReadVarint(data, ref at) ^ previous.Buttons;
            if (Has(mask, DrawsBit)) frame.BotDraws = ReadByte(data, ref at);
            if (Has(mask, AdvertBit)) frame.AdvertDraws = ReadByte(data, ref at);
            if (Has(mask, EventsBit)) frame.Events = (ReplayEvents)ReadByte(data, ref at);
            if (Has(mask, ChecksumBit))
            {
                frame.HasChecksum = true;
                frame.Checksum = ReadWord(data, ref at);
            }
            for (var i = 0; i < AxisValues.Length; i++)
                if (Has(mask, FirstAxisBit + i)) frame.Axes[i] = ReadValue(data, ref at, previous.Axes[i]);
            // The comparisons are negated so that NaN, which fails every comparison, is refused
            // too.
            if (!(frame.Dt >= 0f && frame.Dt <= 1f) || !(frame.TimeScale >= 0f) || float.IsInfinity(frame.TimeScale))
                throw Damaged($"frame {n + 1} has a frame time or time scale no game runs at");
            frames[n++] = frame;
            previous = frame;
            // Later frames start as copies of this one, so events or a checksum left here would
            // show up again in frames that had none.
            previous.Events = ReplayEvents.None;
            previous.HasChecksum = false;
        }
        if (at != data.Length) throw Damaged("there are bytes after the last frame");
        return frames;
    }

    private static bool Repeats(in ReplayFrame frame, in ReplayFrame previous) =>
        frame.Events == ReplayEvents.None && !frame.HasChecksum && Changes(frame, previous) == 0;

    /// <summary>
    /// Floats are compared by bits, so an unchanged NaN counts as equal and a change between 0 and
    /// -0 is seen. Events and checksum are marked by presence alone, even when the previous frame
    /// had the same.
    /// </summary>
    private static ulong Changes(in ReplayFrame frame, in ReplayFrame previous)
    {
        ulong mask = 0;
        if (Bits(frame.Dt) != Bits(previous.Dt)) mask |= 1UL << DtBit;
        if (Bits(frame.TimeScale) != Bits(previous.TimeScale)) mask |= 1UL << ScaleBit;
        if (frame.Buttons != previous.Buttons) mask |= 1UL << ButtonsBit;
        if (frame.BotDraws != previous.BotDraws) mask |= 1UL << DrawsBit;
        if (frame.AdvertDraws != previous.AdvertDraws) mask |= 1UL << AdvertBit;
        if (frame.Events != ReplayEvents.None) mask |= 1UL << EventsBit;
        if (frame.HasChecksum) mask |= 1UL << ChecksumBit;
        for (var i = 0; i < AxisValues.Length; i++)
            if (Bits(frame.Axes[i]) != Bits(previous.Axes[i])) mask |= 1UL << (FirstAxisBit + i);
        return mask;
    }

    private static bool Has(ulong mask, int bit) => (mask & (1UL << bit)) != 0;

    private static uint Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);

    private static float ReadValue(ReadOnlySpan<byte> data, ref int at, float before)
    {
        var coded = ReadVarint(data, ref at);
        if ((coded & 1) != 0) return BitConverter.Int32BitsToSingle((int)((uint)(coded >> 1) ^ Bits(before)));
        var zigzag = coded >> 1;
        // Undoes the zigzag: 5 gives 2 ^ -1 = -3.
        return (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
    }

    private static ulong ReadVarint(ReadOnlySpan<byte> data, ref int at)
    {
        ulong value = 0;
        // Allows ten bytes, enough for 64 bits at seven a byte; a tenth byte that still asks for
        // more is refused.
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = ReadByte(data, ref at);
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw Damaged("a number runs on past 64 bits");
    }

    private static uint ReadWord(ReadOnlySpan<byte> data, ref int at)
    {
        uint word = 0;
        for (var i = 0; i < 4; i++) word |= (uint)ReadByte(data, ref at) << (8 * i);
        return word;
    }

    /// <summary>
    /// All reading ends up here, so this one bounds check turns any truncated value into a
    /// ReplayFileException.
    /// </summary>
    private static byte ReadByte(ReadOnlySpan<byte> data, ref int at) =>
        at < data.Length ? data[at++] : throw Damaged("the frames stop short");

    private static ReplayFileException Damaged(string what) => new($"is damaged ({what})");
}

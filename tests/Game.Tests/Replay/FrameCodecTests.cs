/*
 * Runs frame sequences through FrameCodec.Writer and back through FrameCodec.Decode and compares
 * them bit for bit, then checks the size of a long idle run and a whole file with its header.
 * Build makes the sequence for a name in Cases, starting from Idle and changing single fields
 * through With. A name without a branch in Build gives an empty sequence, which would test
 * nothing, so the two must be kept in step.
 */
using Game.Replay;

namespace Game.Tests.Replay;

public class FrameCodecTests
{
    private static ReplayFrame Idle => new() { Dt = 1f / 60f, TimeScale = 1f };

    /// <summary>
    /// The one-element array lets the lambda assign to f[0] in place, and the changed frame is read
    /// back from the same slot. The lambda runs before With returns, so a loop variable it uses
    /// still has its value of that round.
    /// </summary>
    private static ReplayFrame With(Action<ReplayFrame[]> change)
    {
        var frame = new[] { Idle };
        change(frame);
        return frame[0];
    }

    /// <summary>Named sequences of frames the codec must give back bit for bit.</summary>
    public static TheoryData<string> Cases => new() { "idle", "every button", "analogue values", "long runs", "events and checksums", "paused and odd frame times" };

    private static ReplayFrame[] Build(string name)
    {
        var frames = new List<ReplayFrame>();
        switch (name)
        {
            case "idle":
                for (var i = 0; i < 300; i++) frames.Add(Idle);
                break;
            case "every button":
                for (var bit = 0; bit < 64; bit++) frames.Add(With(f => f[0].Buttons = 1UL << bit));
                frames.Add(With(f => f[0].Buttons = ulong.MaxValue));
                break;
            case "analogue values":
                // Mixes ordinary stick values with ones that a shortened encoding could lose:
                // negative zero, a tiny fraction, the largest float, and 1048577, which is 2 to
                // the 20th plus 1.
                float[] values = [0.37f, -0.999f, 1f, -1f, 3f, -240f, 1e-30f, -0f, float.MaxValue, 123456.78f, 1048577f];
                for (var i = 0; i < values.Length; i++)
                    frames.Add(With(f =>
                    {
                        // Starting one value further on each frame takes every value through every
                        // axis over the eleven frames.
                        for (var a = 0; a < AxisValues.Length; a++) f[0].Axes[a] = values[(i + a) % values.Length];
                    }));
                break;
            case "long runs":
                // Two runs of 10,000 equal frames with one change between them, so both a very
                // long run and its exact end must survive.
                for (var i = 0; i < 20_000; i++) frames.Add(With(f => f[0].Buttons = i < 10_000 ? 0UL : 5UL));
                break;
            case "events and checksums":
                for (var i = 0; i < 200; i++)
                    frames.Add(With(f =>
                    {
                        f[0].Events = i == 50 ? ReplayEvents.StartingMessageDismissed : ReplayEvents.None;
                        f[0].HasChecksum = i % 60 == 0;
                        // The product is worked out as a long and the cast keeps its low 32 bits,
                        // so the checksums spread over the whole range: i = 2 gives 1013904226.
                        // Only frames 0, 60, 120 and 180 are marked as having one.
                        f[0].Checksum = (uint)(i * 2654435761u);
                        f[0].BotDraws = (byte)(i % 3);
                        f[0].AdvertDraws = (byte)(i == 7 ? 2 : 0);
                    }));
                break;
            case "paused and odd frame times":
                // The frame time grows by 0.00001 each frame, so it does not repeat from one to
                // the next, while frames 31 to 59 are paused with a time scale of 0.
                for (var i = 0; i < 120; i++) frames.Add(With(f => (f[0].Dt, f[0].TimeScale) = (0.0123f + i * 1e-5f, i is > 30 and < 60 ? 0f : 0.5f)));
                break;
        }
        return [.. frames];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FramesComeBackBitForBit(string name)
    {
        var frames = Build(name);
        var writer = new FrameCodec.Writer();
        foreach (var frame in frames) writer.Add(frame);
        var decoded = FrameCodec.Decode(writer.Finish(), frames.Length);

        Assert.Equal(frames.Length, decoded.Length);
        for (var i = 0; i < frames.Length; i++)
        {
            var (a, b) = (frames[i], decoded[i]);
            Assert.True(Bits(a.Dt) == Bits(b.Dt) && Bits(a.TimeScale) == Bits(b.TimeScale) && a.Buttons == b.Buttons, $"{name}: frame {i}");
            Assert.True(a.BotDraws == b.BotDraws && a.AdvertDraws == b.AdvertDraws && a.Events == b.Events && a.HasChecksum == b.HasChecksum, $"{name}: frame {i}");
            // Compared only where the frame is marked as having a checksum; elsewhere the codec
            // need not keep the value.
            if (a.HasChecksum) Assert.Equal(a.Checksum, b.Checksum);
            for (var x = 0; x < AxisValues.Length; x++) Assert.True(Bits(a.Axes[x]) == Bits(b.Axes[x]), $"{name}: frame {i}, value {x}");
        }
    }

    [Fact]
    public void RepeatedFramesCostAlmostNothing()
    {
        var writer = new FrameCodec.Writer();
        for (var i = 0; i < 36_000; i++) writer.Add(Idle);
        // 36,000 frames at 60 a second are ten minutes. The message is built even when the check
        // passes, so Finish is called twice on the same writer and has to allow it.
        Assert.True(writer.Finish().Length < 32, $"{writer.Finish().Length} bytes for ten idle minutes");
    }

    [Fact]
    public void AFileRoundTripsItsHeaderAndFrames()
    {
        var frames = Build("events and checksums");
        var writer = new FrameCodec.Writer();
        foreach (var frame in frames) writer.Add(frame);
        var header = ReplayFixtures.Header() with { Result = new ReplayResult(ReplayResult.Cleared, "ALL_ENEMIES_KILLED", 7, 1, 1125, 61.5f) };

        var file = ReplayFile.Decode(ReplayFile.Encode(header, frames.Length, writer.Finish()));

        // The header is compared part by part, and the stored values by their contents. For the
        // frames the count is enough here, as the test above compares the same sequence bit for
        // bit.
        Assert.Equal(header.Start, file.Header.Start);
        Assert.Equal(header.Random, file.Header.Random);
        Assert.Equal(header.Clock, file.Header.Clock);
        Assert.Equal(header.Result, file.Header.Result);
        Assert.Equal(header.Stored.Ints, file.Header.Stored.Ints);
        Assert.Equal(header.Stored.Floats, file.Header.Stored.Floats);
        Assert.Equal(header.Stored.Strings, file.Header.Stored.Strings);
        Assert.Equal(frames.Length, file.Frames.Length);
    }

    /// <summary>
    /// Compares patterns instead of values, because 0 and -0 are equal as floats and would hide a
    /// lost sign.
    /// </summary>
    private static uint Bits(float f) => (uint)BitConverter.SingleToInt32Bits(f);
}

/*
 * Checks that a TextLogSink gives up a writer after its first failed write, while the log itself
 * and the sink's other writer carry on. Both tests send messages through a real Log into a writer
 * that throws each time and counts its attempts, so a retry would show as a count above one.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public class TextLogSinkTests
{
    /// <summary>A writer on a full disk: every write fails.</summary>
    private sealed class FullWriter : StringWriter
    {
        public int Tries;

        public override void WriteLine(string? value)
        {
            Tries++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void AWriterThatFailsIsGivenUpOnceAndTheOtherKeepsWriting()
    {
        var output = new FullWriter();
        var errors = new StringWriter();
        var reports = new List<string>();
        var log = new Log();
        log.AddSink(new TextLogSink(output, "standard output", errors, "standard error") { GivenUp = reports.Add });

        log.Info("one");
        log.Info("two");
        log.Warn("still heard");

        Assert.Equal(1, output.Tries);
        Assert.Equal("standard output cannot be written (No space left on device); the game goes on without it", Assert.Single(reports));
        // "one" is lost to the failed write and "two" goes nowhere, so the warning is the error
        // writer's whole text.
        Assert.Equal("warning: still heard" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void ALogThatFailsWhileReportingItsOwnFailureDoesNotLoop()
    {
        var log = new Log();
        var file = new FullWriter();
        // The engine's guard reports errors through the same log: that must not come back here.
        log.AddSink(new TextLogSink(file, "the log file") { GivenUp = message => log.Error(message) });

        log.Error("first");

        // Two errors are counted, "first" and the report logged from inside its failed write, yet
        // the file is tried once.
        Assert.Equal(1, file.Tries);
        Assert.Equal(2, log.ErrorCount);
    }
}

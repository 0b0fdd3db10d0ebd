/*
 * Checks what ParseFile turns away before parsing: anything but a regular file, and a file longer
 * than InputScriptFile.MaxLength. Both refusals are an InputScriptException.
 */
using Platform.Input;
using Platform.Tests.Storage;

namespace Platform.Tests.Input;

public class InputScriptFileTests
{
    /// <summary>
    /// /dev/zero has no end, so the refusal has to come from the kind of file, not from its length.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void DevicesAreRefusedWithoutReadingThem(string path)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScriptParser.ParseFile(path));
        Assert.Equal($"{path}: is not a regular file (a device, pipe or socket cannot be replayed)", e.Message);
    }

    [Fact]
    public void AFileAtTheLimitIsReadAndOnePastItIsRefused()
    {
        using var temp = new TempFolder();
        var atLimit = temp.File("limit.input");
        var line = "0.5 key down W\n";
        // The padding is one long comment, so the file is exactly at the limit but still holds a
        // single event. The text is ASCII, which makes its length in characters equal to its
        // length in bytes.
        File.WriteAllText(atLimit, line + new string('#', InputScriptFile.MaxLength - line.Length));
        Assert.Single(InputScriptParser.ParseFile(atLimit));

        var tooLong = temp.File("long.input");
        File.WriteAllText(tooLong, line + new string('#', InputScriptFile.MaxLength - line.Length + 1));
        var e = Assert.Throws<InputScriptException>(() => InputScriptParser.ParseFile(tooLong));
        Assert.Contains("is larger than 1 MiB", e.Message);
    }
}

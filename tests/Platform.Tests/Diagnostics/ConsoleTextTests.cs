/*
 * Checks that console text keeps printable characters, line breaks and tabs, while other control
 * characters become a visible \x with two hex digits, even a carriage return, which could
 * overwrite a line.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public class ConsoleTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    [InlineData("\u001b[2Jcleared", @"\x1B[2Jcleared")]
    [InlineData("over\rwrite", @"over\x0Dwrite")]
    [InlineData("bell\u0007 del\u007f c1\u009b", @"bell\x07 del\x7F c1\x9B")]
    [InlineData("é ü 東", "é ü 東")]
    public void ControlCharactersOtherThanLineBreaksAndTabsAreEscaped(string text, string expected)
    {
        Assert.Equal(expected, ConsoleText.Escape(text));
    }
}

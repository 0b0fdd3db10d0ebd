/*
 * Checks the decision whether a window can be opened. DisplayCheck.Problem reads environment
 * variables through one callback and tries a display through another, then returns null or a text
 * with advice; both callbacks are faked here, so the result does not depend on the machine.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("", "", null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(null, "wayland-0", null, "needs an X11 display and DISPLAY is not set")]
    [InlineData(":7", null, "no X server answers there", "cannot open the display ':7' (no X server answers there)")]
    [InlineData(":0", "wayland-0", null, null)]
    [InlineData(":0", null, null, null)]
    public void AWindowIsRefusedWithAdviceWhenNoDisplayAnswers(string? display, string? wayland, string? connectProblem, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var tried = new List<string>();
        var problem = DisplayCheck.Problem(name => variables.GetValueOrDefault(name), name =>
        {
            // Returning null means that the display answered; a text is the reason it did not, and
            // ends up in the message.
            tried.Add(name);
            return connectProblem;
        });

        if (expected == null) Assert.Null(problem);
        else
        {
            Assert.Contains(expected, problem);
            Assert.Contains("--headless", problem);
        }
        // A set DISPLAY is tried exactly once. With a null or empty one there is nothing to
        // connect to, so the callback must not run, even if WAYLAND_DISPLAY is set.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : [display], tried);
    }
}

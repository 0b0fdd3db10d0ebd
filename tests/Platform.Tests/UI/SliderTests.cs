/*
 * Checks a slider's value rules and its response to dragging. The first two tests set properties
 * directly and need no frame. The drag test runs one frame for layout and then one after each
 * finger move, because input takes effect during Frame.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Besides clamping, the rows cover rounding (2.4 becomes 2) and NaN, which falls back to the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.5f, 4.5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(1f, 5f, true, 2.4f, 2f)]
    [InlineData(1f, 5f, true, 9f, 5f)]
    [InlineData(0.5f, 2f, false, float.NaN, 0.5f)]
    public void ValueIsClampedToTheRange(float min, float max, bool whole, float set, float expected)
    {
        using var scene = new UIScene();
        var slider = scene.Widget<Slider>("s", new Vector2(640, 360), new Vector2(400, 40));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void NarrowingTheRangeReclampsAndNotifiesOnlyRealChanges()
    {
        using var scene = new UIScene();
        var slider = scene.Widget<Slider>("s", new Vector2(640, 360), new Vector2(400, 40));
        // The maximum is raised first, as a value is clamped to the range in force when it is set.
        slider.MaxValue = 10;
        slider.Value = 8;
        var seen = new List<float>();
        // Subscribed after the setup, so the change to 8 is not recorded.
        slider.OnValueChanged += (_, v) => seen.Add(v);

        slider.MaxValue = 5;
        slider.MinValue = 1;
        slider.Value = 5;
        slider.SetValueWithoutNotify(3);

        // Only lowering the maximum counts, taking 8 to 5. The new minimum and the repeated 5
        // change nothing, and the last call is silent.
        Assert.Equal([5f], seen);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void DragBeyondTheEndsStopsAtTheEndsAndMovesTheHandle()
    {
        using var scene = new UIScene();
        var slider = scene.Widget<Slider>("s", new Vector2(640, 360), new Vector2(400, 40));
        var handle = scene.Rect("handle", Vector2.Zero, new Vector2(20, 0), slider.Transform);
        slider.HandleRect = handle;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        scene.Frame();

        // The track spans x 440 to 840, so its middle gives 15 in the range 10 to 20.
        scene.Finger(0, new Vector2(640, 360));
        scene.Frame();
        Assert.Equal(15f, slider.Value, 3);
        // The drag holds even when the finger is off the track and the window; only the horizontal
        // position counts.
        scene.Finger(0, new Vector2(2000, 500));
        scene.Frame();
        Assert.Equal(20f, slider.Value, 3);
        Assert.Equal(840f, handle.Rect.Center.X, 3);
        scene.Finger(0, new Vector2(-50, 360));
        scene.Frame();
        Assert.Equal(10f, slider.Value, 3);
    }
}

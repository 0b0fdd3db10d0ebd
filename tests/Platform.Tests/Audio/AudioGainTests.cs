/*
 * Checks the pure gain functions of the mixer without an engine: distance attenuation, the blend
 * between flat and spatial gain, and stereo panning. Expected values follow from simple formulas,
 * so each case can be worked out by hand.
 */
using System.Numerics;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioGainTests
{
    /// <summary>
    /// Logarithmic gain is min / distance, so 2 / 4 = 0.5, and past max it holds at 2 / 20 = 0.1
    /// instead of reaching silence. Linear gain is (max - distance) / (max - min), so 9 / 18 = 0.5
    /// at 11. When min equals max that range has no width, and the gain steps from 1 to 0.
    /// </summary>
    [Theory]
    // distance, min, max, mode, expected
    [InlineData(0f, 2f, 20f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(2f, 2f, 20f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(4f, 2f, 20f, AudioRolloffMode.Logarithmic, 0.5f)]
    [InlineData(10f, 2f, 20f, AudioRolloffMode.Logarithmic, 0.2f)]
    [InlineData(20f, 2f, 20f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(80f, 2f, 20f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(0f, 2f, 20f, AudioRolloffMode.Linear, 1f)]
    [InlineData(2f, 2f, 20f, AudioRolloffMode.Linear, 1f)]
    [InlineData(11f, 2f, 20f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(15.5f, 2f, 20f, AudioRolloffMode.Linear, 0.25f)]
    [InlineData(20f, 2f, 20f, AudioRolloffMode.Linear, 0f)]
    [InlineData(80f, 2f, 20f, AudioRolloffMode.Linear, 0f)]
    [InlineData(5f, 5f, 5f, AudioRolloffMode.Linear, 1f)]
    [InlineData(5.1f, 5f, 5f, AudioRolloffMode.Linear, 0f)]
    public void Attenuation_follows_the_rolloff_curve(float distance, float min, float max, AudioRolloffMode mode, float expected)
    {
        Assert.Equal(expected, AudioGain.Attenuation(distance, min, max, mode), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0.2f)]
    public void Spatial_blend_mixes_flat_and_attenuated_gain(float blend, float expected)
    {
        // Interpolates from 1 to the attenuated 0.2: halfway gives 0.6.
        Assert.Equal(expected, AudioGain.Spatial(0.2f, blend), 4);
    }

    [Fact]
    public void Pan_leans_toward_the_side_of_the_sound_only_when_3d()
    {
        Assert.Equal(AudioGain.PanWidth, AudioGain.Pan(new Vector3(5, 0, 0), Vector3.UnitX, 1f), 4);
        Assert.Equal(-AudioGain.PanWidth, AudioGain.Pan(new Vector3(-5, 0, 0), Vector3.UnitX, 1f), 4);
        Assert.Equal(0f, AudioGain.Pan(new Vector3(0, 0, 5), Vector3.UnitX, 1f), 4);
        Assert.Equal(0f, AudioGain.Pan(new Vector3(5, 0, 0), Vector3.UnitX, 0f), 4);
        var (left, right) = AudioGain.Channels(1f, AudioGain.PanWidth);
        // At full pan the near channel keeps its whole gain and the far one is lowered but stays
        // audible.
        Assert.Equal(1f, right);
        Assert.True(left is > 0f and < 0.5f);
    }
}

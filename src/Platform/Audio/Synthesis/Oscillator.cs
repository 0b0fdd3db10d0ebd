namespace Platform.Audio.Synthesis;

/// <summary>Basic waveforms of a phase counted in cycles (any real number).</summary>
public static class Oscillator
{
    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase)) - 1);

    public static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }
}

namespace Tankwright.Tests.Sounds;

/// <summary>
/// How loud a clip is to a listener, roughly: the loudest 200 ms (about how long the ear integrates a short
/// sound), after a 60 Hz high-pass for the rumble the ear and small speakers barely hear; in dB of full scale.
/// </summary>
internal static class Loudness
{
    const double Window = 0.2;

    public static double Of(ReadOnlySpan<float> x, int sampleRate)
    {
        var y = HighPass(x, sampleRate, 60);
        int w = (int)(Window * sampleRate);
        double sum = 0, best = 0;
        for (int i = 0; i < y.Length; i++)
        {
            sum += y[i] * y[i];
            if (i >= w)
                sum -= y[i - w] * y[i - w];
            best = Math.Max(best, sum);
        }
        return 10 * Math.Log10(best / w + 1e-12);
    }

    /// <summary>The loudness heard when the clip is played at <paramref name="volume"/>.</summary>
    public static double AtVolume(ReadOnlySpan<float> x, int sampleRate, float volume) => Of(x, sampleRate) + 20 * Math.Log10(volume);

    static double[] HighPass(ReadOnlySpan<float> x, int rate, double hz)
    {
        double w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * 0.7071), a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double z1 = 0, z2 = 0;
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + z1;
            z1 = b1 * x[i] - a1 * v + z2;
            z2 = b0 * x[i] - a2 * v;
            y[i] = v;
        }
        return y;
    }
}

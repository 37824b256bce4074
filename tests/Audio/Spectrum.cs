/*
 * Turns samples into energy per frequency so that tests can ask where a sound's energy lies and
 * which tones stand out. The constructor does all the transforming, and Energy, Fraction and Peaks
 * only read the stored power. That power isn't scaled by length or window, so compare shares, or
 * energies from stretches of equal length and window.
 */
namespace Tankwright.Tests.Audio;

/// <summary>Listening by numbers: the power spectrum of a stretch of samples, by a plain radix-2 FFT.</summary>
internal sealed class Spectrum
{
    /// <summary>
    /// Bin k is centred on k * BinWidth, and bin 0 holds the constant offset.
    /// </summary>
    readonly double[] power;

    /// <param name="window">Hann window, for finding tone peaks; leave it off to measure where the energy is.</param>
    public Spectrum(ReadOnlySpan<float> samples, int sampleRate, bool window = false)
    {
        // The FFT needs a power of two, so the length is rounded up and the rest stays zero: 1000
        // samples give n = 1024.
        int n = 1;
        while (n < samples.Length)
            n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < samples.Length; i++)
            re[i] = samples[i] * (window ? 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1)) : 1.0);
        Fft(re, im);
        power = new double[n / 2];
        // For real input the upper half mirrors the lower, so it adds nothing.
        for (int k = 0; k < n / 2; k++)
            power[k] = re[k] * re[k] + im[k] * im[k];
        BinWidth = sampleRate / (double)n;
    }

    public double BinWidth { get; }

    public double Total => Energy(0, double.MaxValue);

    /// <summary>Energy of the bins whose centre lies in [from, to) Hz.</summary>
    public double Energy(double from, double to)
    {
        double sum = 0;
        for (int k = 0; k < power.Length; k++)
        {
            double f = k * BinWidth;
            if (f >= from && f < to)
                sum += power[k];
        }
        return sum;
    }

    /// <summary>
    /// Silence has a Total of 0 and gives NaN.
    /// </summary>
    public double Fraction(double from, double to) => Energy(from, to) / Total;

    /// <summary>Frequencies of the strongest local maxima, strongest first, at least <paramref name="apart"/> Hz apart.</summary>
    public List<double> Peaks(int count, double apart = 50, double above = 20)
    {
        var found = new List<(double f, double p)>();
        // The end bins lack a neighbour and are left out. Frequencies are exact only to the bin.
        for (int k = 1; k < power.Length - 1; k++)
        {
            if (k * BinWidth < above || power[k] < power[k - 1] || power[k] < power[k + 1])
                continue;
            found.Add((k * BinWidth, power[k]));
        }
        found.Sort((a, b) => b.p.CompareTo(a.p));
        var peaks = new List<double>();
        // Going from strong to weak, a candidate too close to a stronger peak is dropped. The list
        // may end up shorter than count.
        foreach (var (f, _) in found)
        {
            if (peaks.TrueForAll(q => Math.Abs(q - f) >= apart))
                peaks.Add(f);
            if (peaks.Count == count)
                break;
        }
        return peaks;
    }

    /// <summary>
    /// Works in place on two arrays of the same power-of-two length.
    /// </summary>
    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Bit-reversed reordering: j counts up from the top bit, so for n = 8, i = 1, 2, 3 meets j
        // = 4, 2, 6. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = i + k + len / 2;
                    double tr = re[b] * cr - im[b] * ci;
                    double ti = re[b] * ci + im[b] * cr;
                    // The b half is written first because it still needs the old a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    // The new cosine waits in next, since the sine's line needs the old one.
                    double next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
    }
}

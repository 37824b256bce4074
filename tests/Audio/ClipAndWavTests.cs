/*
 * Covers the sample rules of AudioClip and the reading and writing of WAV files. One test writes
 * clips to a temporary folder and reads them back; the others decode bytes put together by
 * HandMadeWav, which can produce layouts that the round trip does not, such as other bit depths,
 * two channels and an extra chunk. Samples are floats from -1 to 1, and a decoded clip has one
 * channel.
 */
using System.Buffers.Binary;
using System.Text;
using Tankwright.Platform.Audio;

namespace Tankwright.Tests.Audio;

public class ClipAndWavTests
{
    [Fact]
    public void A_clip_keeps_samples_in_range_and_knows_its_length()
    {
        // Values outside -1 to 1 are clamped, infinity included, and NaN becomes 0 (silence). Six
        // samples at 4 per second last 1.5 s.
        var clip = new AudioClip("Odd", new[] { 0.5f, 1.5f, -2f, float.NaN, float.PositiveInfinity, -0.25f }, 4);

        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f, 1f, -0.25f }, clip.Samples.ToArray());
        Assert.Equal(1.5f, clip.Length);

        var ramp = AudioClip.Generate("Ramp", 0.5f, t => t);
        // Half a second giving 22,050 samples fixes the default rate at 44,100; sample 100 is then
        // the ramp's value at 100/44,100 s.
        Assert.Equal(22_050, ramp.SampleCount);
        Assert.Equal(AudioClip.DefaultSampleRate, ramp.SampleRate);
        Assert.Equal(100f / AudioClip.DefaultSampleRate, ramp.Samples[100], 6);
    }

    [Fact]
    public void Wav_round_trip_through_a_file_keeps_rate_length_and_samples_to_16_bit_precision()
    {
        var clip = AudioClip.Generate("Tone", 0.2f, t => 0.9f * MathF.Sin(2 * MathF.PI * 440 * t) * (1 - t * 4));
        // Full scale both ways and the smallest 16-bit step, at a rate other than the default so
        // that a reader ignoring the stored rate would fail.
        var extremes = new AudioClip("Extremes", new[] { 0f, 1f, -1f, 0.5f, -0.5f, 1f / 32767f }, 22_050);
        // The folder is not created here, so WavFile.Write has to make it; the GUID keeps runs
        // apart.
        var dir = Path.Combine(Path.GetTempPath(), "tankwright-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var original in new[] { clip, extremes })
            {
                var path = Path.Combine(dir, original.Name + ".wav");
                WavFile.Write(path, original);
                var back = WavFile.Read(path);

                Assert.Equal(original.Name, back.Name);
                Assert.Equal(original.SampleRate, back.SampleRate);
                Assert.Equal(original.SampleCount, back.SampleCount);
                // The header takes 44 bytes (12 for RIFF, 24 for the format chunk, 8 for the data
                // chunk's head), then 2 bytes follow per sample.
                Assert.Equal(44 + 2 * original.SampleCount, new FileInfo(path).Length);
                // Rounding to the nearest 16-bit step is off by at most half a step; the extra
                // 1e-7 allows for float arithmetic.
                for (int i = 0; i < original.SampleCount; i++)
                    Assert.True(MathF.Abs(original.Samples[i] - back.Samples[i]) <= 0.5f / 32767f + 1e-7f, $"sample {i}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In a WAV header, format 1 is integer PCM and 3 is floating point.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 1)]
    [InlineData(1, 16, 2)]
    [InlineData(1, 8, 1)]
    [InlineData(1, 24, 2)]
    [InlineData(1, 32, 1)]
    [InlineData(3, 32, 2)]
    public void Decoding_reads_other_depths_mixes_channels_down_and_skips_unknown_chunks(int format, int bits, int channels)
    {
        // Left +0.5, right -0.25 (mono: +0.5), then silence; behind a LIST chunk of odd size.
        float[] left = { 0.5f, 0f };
        float[] right = { -0.25f, 0f };
        var bytes = HandMadeWav(format, bits, channels, 8000, left, right);

        var clip = WavFile.Decode(bytes, "Made");

        // Channels are averaged: (0.5 - 0.25) / 2 = 0.125.
        float expected = channels == 1 ? 0.5f : 0.125f;
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(2, clip.SampleCount);
        // One 8-bit step is about 0.008, too coarse for more than two decimals.
        Assert.Equal(expected, clip.Samples[0], bits == 8 ? 2 : 4);
        Assert.Equal(0f, clip.Samples[1], 2);
    }

    [Fact]
    public void Decoding_refuses_what_is_not_a_wave_file()
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Decode("RIFF....AVI LIST"u8, "Movie"));
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(new byte[3], "Short"));
        // Keeps the RIFF head, the format chunk, and the LIST head with its 3 bytes, so the file
        // ends before any data chunk.
        var noData = HandMadeWav(1, 16, 1, 8000, new[] { 0f }, new[] { 0f })[..(12 + 8 + 16 + 8 + 3)];
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(noData, "Cut"));
    }

    /// <summary>
    /// Builds a WAV file in memory, with channels interleaved frame by frame. Both arrays need the
    /// same length when there are two channels; with one, the right array is not read.
    /// </summary>
    static byte[] HandMadeWav(int format, int bits, int channels, int rate, float[] left, float[] right)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        int frameBytes = bits / 8 * channels;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The total size is not known yet; it is filled in at the end.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * frameBytes);
        w.Write((short)frameBytes);
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // The size says 3 but 4 bytes follow: chunks are padded to an even length and the pad is
        // not counted. A reader that skips only 3 bytes misses the data chunk.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(left.Length * frameBytes);
        for (int i = 0; i < left.Length; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                float s = c == 0 ? left[i] : right[i];
                // Format is tested before depth, since 32 bits can also mean integers. Note that
                // 8-bit samples are unsigned with silence at 128, while the deeper ones are
                // signed.
                if (format == 3)
                    w.Write(s);
                else if (bits == 8)
                    w.Write((byte)(128 + (int)MathF.Round(s * 127)));
                else if (bits == 16)
                    w.Write((short)MathF.Round(s * 32767));
                else if (bits == 24)
                {
                    // BinaryWriter has no 24-bit type, so the low three bytes go out lowest first:
                    // 0.5 becomes 4,194,304, written as 0, 0, 64.
                    int v = (int)MathF.Round(s * 8_388_607);
                    w.Write((byte)v);
                    w.Write((byte)(v >> 8));
                    w.Write((byte)(v >> 16));
                }
                else
                    w.Write((int)Math.Round(s * (double)int.MaxValue));
            }
        }
        var bytes = ms.ToArray();
        // The RIFF size at offset 4 leaves out the first 8 bytes, the tag and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}

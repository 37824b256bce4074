/*
 * Converts clips to WAV bytes and back. Encoding writes a fixed header and then one 16-bit value
 * per sample. Decoding walks the chunks in whatever order they come, remembers the format and the
 * data, and checks them only once the walk is over, before averaging the channels of each frame
 * into one float. Both directions scale 16-bit samples by 32767, so the two scalings must change
 * together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tankwright.Platform.Audio;

/// <summary>
/// RIFF/WAVE files. Clips are written as 16-bit PCM mono; reading also takes 8, 24 and 32-bit PCM and 32-bit float,
/// with several channels mixed down to one.
/// </summary>
public static class WavFile
{
    const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out its own 8 leading bytes, so it is the 44-byte header less 8,
        // plus the data: 100 samples take 200 bytes and give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is integer PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, at two bytes per mono sample: 44,100 Hz gives 88,200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>
    /// Creates missing folders and replaces an existing file. A bare file name has an empty folder
    /// part, which CreateDirectory would reject, hence the check.
    /// </summary>
    public static void Write(string path, AudioClip clip)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(clip));
    }

    /// <summary>Reads a file into a clip named after the file (without its extension).</summary>
    public static AudioClip Read(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// Throws InvalidDataException for a wrong signature, a missing chunk or an unsupported format;
    /// the name labels both the clip and those messages.
    /// </summary>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        // The length test comes first, so the slices after it cannot run past the end.
        if (bytes.Length < 12 || !bytes[0..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"WavFile : {name} is not a RIFF/WAVE file.");

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int at = 12;
        // Each pass needs a full 8-byte chunk header; a shorter remainder is ignored.
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            // Writers that stream leave the size of the last chunk unknown; take what is there.
            int available = Math.Min(size < 0 ? int.MaxValue : size, bytes.Length - body);
            // A format chunk under 16 bytes is skipped like an unknown one, and ends up reported
            // as missing.
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in the first two bytes of its sub-format GUID.
                if (format == 0xFFFE && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // If there are several data chunks, the last one replaces the earlier ones.
                data = bytes.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length, so a 5-byte body advances by 6. Without the
            // extra byte, the next header would be read one byte early.
            at = body + available + (available & 1);
        }

        if (!haveFormat || !haveData)
            throw new InvalidDataException($"WavFile : {name} has no {(haveFormat ? "data" : "fmt ")} chunk.");
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool ieee = format == 3 && bits == 32;
        if (!(pcm || ieee) || channels < 1 || rate <= 0)
            throw new InvalidDataException($"WavFile : {name} uses an unsupported format ({format}, {bits} bits, {channels} channels).");

        // Integer division drops an incomplete last frame: 16-bit stereo has 4-byte frames, so 10
        // data bytes give 2 frames.
        int frameBytes = bits / 8 * channels;
        int frames = data.Length / frameBytes;
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
                sum += ReadSample(data.Slice(f * frameBytes + c * (bits / 8)), bits, ieee);
            samples[f] = sum / channels;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// Clamping before scaling keeps the cast within range: 1 becomes 32767, -1 becomes -32767, and
    /// louder samples flatten at those values.
    /// </summary>
    static short ToPcm16(float s)
    {
        float scaled = MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        return (short)scaled;
    }

    static float ReadSample(ReadOnlySpan<byte> at, int bits, bool ieee)
    {
        if (ieee)
            return BinaryPrimitives.ReadSingleLittleEndian(at);
        // 8-bit samples are unsigned with silence at 128, while the wider ones are signed. The
        // 24-bit case shifts up and back down by 8 to copy the sign bit into the top byte, so FF
        // FF FF reads as -1 before scaling. The lowest 8, 16 and 24-bit codes come out slightly
        // below -1, for example -128/127.
        return bits switch
        {
            8 => (at[0] - 128) / 127f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(at) / (float)short.MaxValue,
            24 => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8_388_607f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(at) / (float)int.MaxValue,
        };
    }
}

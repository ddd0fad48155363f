/*
 * Encode lays out a fixed 44-byte header followed by the samples as little-endian 16-bit values,
 * and Write hands those bytes to AtomicFile. Decode reads the same fixed offsets back, so the two
 * methods must change together. It returns null after a warning when its checks fail, and a float
 * clip otherwise.
 */
using System.Buffers.Binary;
using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files and reads such files back, so sounds can be checked outside the game.</summary>
public static class WavFile
{
    private const int HEADER_BYTES = 44;

    /// <summary>
    /// The count covers the values of all channels together. Six values give 44 + 12 = 56 bytes,
    /// with 48 in the RIFF size field and 12 in the data size field.
    /// </summary>
    public static byte[] Encode(AudioClip clip)
    {
        // A compact clip already holds the file's numbers; a float clip is rounded the same way.
        bool compact = clip.IsCompact;
        var pcm = clip.Pcm16;
        var samples = clip.FloatSamples;
        int count = compact ? pcm.Length : samples.Length;
        var bytes = new byte[HEADER_BYTES + count * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and the size field itself, which are 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], count * 2);
        for (int i = 0; i < count; i++)
        {
            short value = compact ? pcm[i] : AudioClip.ToPcm16(samples[i]);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HEADER_BYTES + i * 2)..], value);
        }
        return bytes;
    }

    public static void Write(string path, AudioClip clip) => AtomicFile.WriteAllBytes(path, Encode(clip));

    /// <summary>A 16-bit PCM WAV file as a clip; none (and a log line) for anything else.</summary>
    public static AudioClip? Decode(byte[] bytes, string name = "wav")
    {
        if (bytes.Length < HEADER_BYTES || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            Log.Warning($"WavFile :: {name} is not a WAV file");
            return null;
        }
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34));
        // A file cut short yields the samples that are present, because the declared size is
        // capped by the bytes after the header. A negative size is refused below, and an odd last
        // byte is dropped by the halving.
        int length = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)), bytes.Length - HEADER_BYTES);
        if (bits != 16 || length < 0)
        {
            Log.Warning($"WavFile :: {name} is not 16-bit PCM");
            return null;
        }
        var samples = new float[length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Dividing by 32767 maps the highest value to exactly 1, while -32768 lands just below
            // -1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(HEADER_BYTES + i * 2)) / (float)short.MaxValue;
        }
        return AudioClip.FromSamples(name, samples, channels, rate);
    }
}

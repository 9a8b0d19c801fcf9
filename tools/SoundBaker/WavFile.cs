/*
 * Builds the complete file in one byte array, a 44-byte header followed by the samples, and then
 * saves it in a single call. The two helpers fix little-endian order, as WAV requires, whatever
 * the machine.
 */
namespace SoundBaker;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    /// <summary>Writes a signal; samples are rounded, not dithered, so silence stays exactly zero and reruns match.</summary>
    public static void Write(string path, Signal signal)
    {
        var data = signal.Samples;
        var bytes = new byte[44 + (data.Length * 2)];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, hence minus 8.
        WriteInt(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        WriteInt(span[16..], 16);
        WriteShort(span[20..], 1);
        WriteShort(span[22..], 1);
        WriteInt(span[24..], signal.SampleRate);
        // Bytes per second: one channel of two bytes, so 44100 Hz gives 88200.
        WriteInt(span[28..], signal.SampleRate * 2);
        WriteShort(span[32..], 2);
        WriteShort(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        WriteInt(span[40..], data.Length * 2);
        for (var i = 0; i < data.Length; i++)
        {
            // Clamping before the cast stops loud samples from wrapping round: -1.1 scales to
            // -36044 and is stored as -32768.
            var value = (short)Math.Clamp(Math.Round(data[i] * 32767.0), -32768, 32767);
            WriteShort(span[(44 + (i * 2))..], value);
        }

        File.WriteAllBytes(path, bytes);
    }

    private static void WriteInt(Span<byte> at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(at, value);

    private static void WriteShort(Span<byte> at, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(at, value);
}

/*
 * Encode and Decode run the same predictor in step: each predicts a sample, adds the dequantized
 * residual, clamps, and feeds the result back into Lms. The encoder therefore learns from
 * reconstructed samples, not from the source, or the two would drift apart. BestSlice does the
 * search for Encode and hands back the packed bits with the predictor state that follows them. A
 * file is an 8-byte header, then frames of 24 header bytes and 8 bytes a slice.
 */
using System.Buffers.Binary;

namespace SoundBaker;

/// <summary>
/// Writes and reads mono QOA ("Quite OK Audio"): a lossy format at 3.2 bits a sample that raylib streams. A
/// frame holds 256 slices of 20 samples; each slice is one of 16 scale factors and 20 three-bit residuals of a
/// four-tap sign-sign LMS predictor, whose state opens each frame. Big-endian throughout.
/// </summary>
public static class QoaFile
{
    private const int SliceLength = 20;
    private const int SlicesPerFrame = 256;
    private const int FrameLength = SliceLength * SlicesPerFrame;
    private const uint Magic = 0x716f6166; // "qoaf"

    /// <summary>
    /// Maps a scaled residual, clamped to -8..8 and shifted by 8, to its three-bit code. Even codes
    /// are positive and odd ones negative, in the order of DequantSteps: 3 gives code 2 (step 2.5),
    /// -3 gives code 3 (step -2.5).
    /// </summary>
    private static readonly int[] QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    private static readonly double[] DequantSteps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    /// <summary>
    /// 16.16 reciprocals rounded up, e.g. 9363 for 7. Static fields initialise in textual order, so
    /// the tables this and Dequant are built from must stay above them.
    /// </summary>
    private static readonly int[] Reciprocals = [.. ScaleFactors.Select(s => ((1 << 16) + s - 1) / s)];
    private static readonly int[][] Dequant =
        [.. ScaleFactors.Select(s => DequantSteps.Select(d => (int)Math.Round(s * d, MidpointRounding.AwayFromZero)).ToArray())];

    /// <summary>Writes a signal, rounded to 16 bits as the WAV files are.</summary>
    public static void Write(string path, Signal signal) => File.WriteAllBytes(path, Encode(ToPcm(signal), signal.SampleRate));

    /// <summary>The signal's samples as 16-bit PCM: rounded, not dithered, so silence stays exactly zero.</summary>
    public static short[] ToPcm(Signal signal)
    {
        var data = signal.Samples;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            // Clamping comes before the cast, which would not saturate: 1.2 scales to 39320 and is
            // held at 32767.
            pcm[i] = (short)Math.Clamp(Math.Round(data[i] * 32767.0), -32768, 32767);
        }

        return pcm;
    }

    /// <summary>Encodes mono samples; each slice takes the scale factor with the least squared error.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        var frames = (samples.Length + FrameLength - 1) / FrameLength;
        var slices = (samples.Length + SliceLength - 1) / SliceLength;
        // Both counts round up, and only the last frame can hold a short slice. 5121 samples make
        // 2 frames and 257 slices: 8 + 48 + 2056 = 2112 bytes.
        var bytes = new byte[8 + (frames * 24) + (slices * 8)];
        var at = 0;
        Put(bytes, ref at, ((ulong)Magic << 32) | (uint)samples.Length);
        var lms = new Lms();
        // With 13 fraction bits these weights are -1 and 2, so the first guess continues a
        // straight line: 90 then 100 predicts 110.
        lms.Weights[2] = -(1 << 13);
        lms.Weights[3] = 1 << 14;
        var previousScale = 0;
        for (var start = 0; start < samples.Length; start += FrameLength)
        {
            var length = Math.Min(FrameLength, samples.Length - start);
            var frameSlices = (length + SliceLength - 1) / SliceLength;
            var frameSize = 24 + (frameSlices * 8);
            // From the top: 8 bits of channel count, 24 of sample rate, 16 of samples in the
            // frame, 16 of frame size in bytes. A full frame is 2072 bytes.
            Put(bytes, ref at, (1UL << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)length << 16) | (uint)frameSize);
            // The state must be packed before the frame's slices are encoded, since Decode loads
            // it and starts predicting from there.
            Put(bytes, ref at, lms.PackedHistory());
            Put(bytes, ref at, lms.PackedWeights());
            for (var sliceStart = start; sliceStart < start + length; sliceStart += SliceLength)
            {
                var slice = samples.Slice(sliceStart, Math.Min(SliceLength, start + length - sliceStart));
                var (bits, state, scale) = BestSlice(slice, lms, previousScale);
                lms = state;
                previousScale = scale;
                // Left-aligns a short last slice so the scale stays in the top four bits: 5
                // samples use 19 bits and shift by 45.
                Put(bytes, ref at, bits << ((SliceLength - slice.Length) * 3));
            }
        }

        return bytes;
    }

    /// <summary>Decodes a mono file: its samples and sample rate.</summary>
    public static (short[] Samples, int SampleRate) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != Magic)
        {
            throw new InvalidDataException("not a QOA file");
        }

        var total = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
        var samples = new short[total];
        var at = 8;
        var written = 0;
        var rate = 0;
        // The rate is stored only in frame headers, so a file of zero samples returns rate 0.
        while (written < total)
        {
            var header = BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]);
            if ((header >> 56) != 1)
            {
                throw new InvalidDataException("only mono QOA is read here");
            }

            rate = (int)((header >> 32) & 0xffffff);
            var length = (int)((header >> 16) & 0xffff);
            var lms = Lms.Unpack(BinaryPrimitives.ReadUInt64BigEndian(bytes[(at + 8)..]), BinaryPrimitives.ReadUInt64BigEndian(bytes[(at + 16)..]));
            at += 24;
            for (var done = 0; done < length; done += SliceLength)
            {
                var bits = BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]);
                at += 8;
                var scale = (int)(bits >> 60);
                for (var i = 0; i < Math.Min(SliceLength, length - done); i++)
                {
                    var predicted = lms.Predict();
                    // Residuals follow the four scale bits, first sample highest: shift 57 for
                    // sample 0, down to 0 for sample 19.
                    var dequantized = Dequant[scale][(int)((bits >> (57 - (i * 3))) & 7)];
                    var reconstructed = ClampShort(predicted + dequantized);
                    samples[written++] = (short)reconstructed;
                    lms.Update(reconstructed, dequantized);
                }
            }
        }

        return (samples, rate);
    }

    /// <summary>
    /// Encodes the slice with each of the 16 scales and keeps the lowest rank. The comparison is
    /// strict, so a tie stays with the scale tried earlier, beginning with firstScale.
    /// </summary>
    private static (ulong Bits, Lms State, int Scale) BestSlice(ReadOnlySpan<short> slice, Lms start, int firstScale)
    {
        var bestRank = ulong.MaxValue;
        var best = (Bits: 0UL, State: start, Scale: 0);
        for (var tried = 0; tried < 16; tried++)
        {
            // Neighbouring slices mostly share a scale factor: trying the last one first prunes the others early.
            var scale = (tried + firstScale) % 16;
            // Update changes the predictor in place, so each trial needs its own copy of the
            // starting state.
            var lms = start.Copy();
            var bits = (ulong)(uint)scale;
            var rank = 0UL;
            foreach (var sample in slice)
            {
                var predicted = lms.Predict();
                var residual = sample - predicted;
                // A residual of 20 at scale 1 (factor 7) divides to 3, takes code 2 and
                // dequantizes to 18, leaving an error of 2.
                var quantized = QuantTable[Math.Clamp(Divide(residual, scale), -8, 8) + 8];
                var dequantized = Dequant[scale][quantized];
                var reconstructed = ClampShort(predicted + dequantized);
                // Weights grown large make clicks in later slices: they cost here as error does.
                var penalty = Math.Max(0L, (lms.WeightEnergy() >> 18) - 0x8ff);
                // Held as long because a difference near 65535 would overflow an int when squared.
                long error = sample - reconstructed;
                rank += (ulong)((error * error) + (penalty * penalty));
                // An abandoned trial already ranks above the best, so its incomplete bits cannot
                // be chosen below.
                if (rank > bestRank)
                {
                    break;
                }

                lms.Update(reconstructed, dequantized);
                bits = (bits << 3) | (uint)quantized;
            }

            if (rank < bestRank)
            {
                bestRank = rank;
                best = (bits, lms, scale);
            }
        }

        return best;
    }

    // Division by the scale factor through its reciprocal, rounded away from zero, as decoders expect.
    private static int Divide(int value, int scale)
    {
        // The sign terms lift a nonzero value that rounded to 0 up to 1 or -1: 3 over 7 gives 1,
        // while 0 stays 0.
        var n = ((value * Reciprocals[scale]) + (1 << 15)) >> 16;
        return n + Math.Sign(value) - Math.Sign(n);
    }

    private static int ClampShort(int value) => Math.Clamp(value, short.MinValue, short.MaxValue);

    private static void Put(byte[] bytes, ref int at, ulong value)
    {
        BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(at), value);
        at += 8;
    }

    /// <summary>
    /// Predictor state: four past samples, oldest first, and their weights. It is mutable, and
    /// Predict must come before Update for each sample.
    /// </summary>
    private sealed class Lms
    {
        public int[] History { get; } = new int[4];

        public int[] Weights { get; } = new int[4];

        public static Lms Unpack(ulong history, ulong weights)
        {
            var lms = new Lms();
            for (var i = 0; i < 4; i++)
            {
                // The cast to short restores the sign; the first element sits in the top 16 bits,
                // as Pack lays it out.
                lms.History[i] = (short)(history >> (48 - (i * 16)));
                lms.Weights[i] = (short)(weights >> (48 - (i * 16)));
            }

            return lms;
        }

        public Lms Copy()
        {
            var copy = new Lms();
            History.CopyTo(copy.History, 0);
            Weights.CopyTo(copy.Weights, 0);
            return copy;
        }

        public int Predict()
        {
            var sum = 0;
            for (var i = 0; i < 4; i++)
            {
                sum += Weights[i] * History[i];
            }

            return sum >> 13;
        }

        /// <summary>
        /// Sum of squared weights, which BestSlice penalises once it exceeds 0x8ff (2303) after a
        /// shift of 18. The starting weights give 1280, so they cost nothing.
        /// </summary>
        public long WeightEnergy()
        {
            var sum = 0L;
            foreach (var w in Weights)
            {
                sum += (long)w * w;
            }

            return sum;
        }

        public void Update(int sample, int residual)
        {
            // Each weight moves by a sixteenth of the residual, signed by its own history sample.
            // Weights must change before the history shifts, while the samples behind the
            // prediction are still in place.
            var delta = residual >> 4;
            for (var i = 0; i < 4; i++)
            {
                Weights[i] += History[i] < 0 ? -delta : delta;
            }

            History[0] = History[1];
            History[1] = History[2];
            History[2] = History[3];
            History[3] = sample;
        }

        public ulong PackedHistory() => Pack(History);

        public ulong PackedWeights() => Pack(Weights);

        private static ulong Pack(int[] values)
        {
            var packed = 0UL;
            foreach (var v in values)
            {
                // Masking to 16 bits keeps a negative value's sign bits out of its neighbours: -1
                // packs as 0xffff.
                packed = (packed << 16) | (ushort)(v & 0xffff);
            }

            return packed;
        }
    }
}

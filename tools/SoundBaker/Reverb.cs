/*
 * Adds room echo to a signal by feeding each sample through parallel combs, averaging their
 * outputs and passing the result through the all-passes in series. The constructor sizes one
 * circular buffer per delay time; Apply reads and then overwrites one slot of each per sample.
 * Buffers and indexes outlive the call, so a second Apply starts with echo left from the first.
 */
namespace SoundBaker;

/// <summary>A small Schroeder room (damped combs into all-passes): the band plays in a wooden tavern, not a void.</summary>
public sealed class Reverb
{
    private static readonly double[] CombMs = [29.7, 37.1, 41.1, 43.7];
    private static readonly double[] AllPassMs = [5.0, 1.7];

    private readonly double[][] combs;
    private readonly double[][] allPasses;
    private readonly double[] combStore;
    private readonly int[] combIndex;
    private readonly int[] allPassIndex;
    private readonly double feedback;
    private readonly double damping;

    public Reverb(int rate, double feedback, double damping)
    {
        this.feedback = feedback;
        this.damping = damping;
        // Lengths truncate to whole samples: 29.7 ms at 48000 Hz gives 1425.
        combs = CombMs.Select(ms => new double[(int)(ms * rate / 1000)]).ToArray();
        allPasses = AllPassMs.Select(ms => new double[(int)(ms * rate / 1000)]).ToArray();
        combStore = new double[combs.Length];
        combIndex = new int[combs.Length];
        allPassIndex = new int[allPasses.Length];
    }

    /// <summary>Mixes the room into the signal in place.</summary>
    public void Apply(Signal signal, double wet)
    {
        var data = signal.Samples;
        // The signal keeps its length, so echo still in the buffers after the last sample is not
        // written out.
        for (var n = 0; n < data.Length; n++)
        {
            var input = data[n];
            var sum = 0.0;
            for (var k = 0; k < combs.Length; k++)
            {
                var buffer = combs[k];
                var output = buffer[combIndex[k]];
                // A one-pole low-pass inside the loop, so each repeat comes back duller. It passes
                // steady input at full level, which leaves feedback below 1 to make the echo die
                // away.
                combStore[k] = (output * (1 - damping)) + (combStore[k] * damping);
                buffer[combIndex[k]] = input + (combStore[k] * feedback);
                combIndex[k] = (combIndex[k] + 1) % buffer.Length;
                sum += output;
            }

            var y = sum / combs.Length;
            for (var k = 0; k < allPasses.Length; k++)
            {
                var buffer = allPasses[k];
                var delayed = buffer[allPassIndex[k]];
                buffer[allPassIndex[k]] = y + (delayed * 0.5);
                y = delayed - y;
                allPassIndex[k] = (allPassIndex[k] + 1) % buffer.Length;
            }

            data[n] = input + (wet * y);
        }
    }
}

using System.Diagnostics;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>A parec process recording a PulseAudio source as raw 16-bit mono samples, collected until <see cref="Stop"/>.</summary>
internal sealed class SinkRecording
{
    public const int Rate = 44100;

    private readonly Process _parec;
    private readonly MemoryStream _bytes = new();
    private readonly Task _copy;

    public SinkRecording(string source)
    {
        var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-d", source, "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
        {
            start.ArgumentList.Add(a);
        }

        _parec = Process.Start(start)!;
        _parec.ErrorDataReceived += (_, _) => { };
        _parec.BeginErrorReadLine();
        _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_bytes);
    }

    /// <summary>Ends the recording and gives its samples.</summary>
    public short[] Stop()
    {
        _parec.Kill();
        _parec.WaitForExit(5000);
        try
        {
            _copy.Wait(5000);
        }
        catch (AggregateException)
        {
            // The pipe broke as parec was stopped; what came before is kept.
        }

        _parec.Dispose();
        var bytes = _bytes.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>The loudness (RMS) of each run of <paramref name="window"/> samples.</summary>
    public static List<double> Levels(short[] samples, int window)
    {
        var levels = new List<double>();
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += samples[i] * (double)samples[i];
            }

            levels.Add(Math.Sqrt(sum / window));
        }

        return levels;
    }
}

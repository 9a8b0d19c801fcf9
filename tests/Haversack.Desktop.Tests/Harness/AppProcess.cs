using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// The real app as a child process (the Haversack.Desktop.dll built beside the tests, or the published executable
/// named by HAVERSACK_TEST_APP), spoken to through its automation channel: one command line in, one JSON line out,
/// each read with a timeout.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly BlockingCollection<string> _answers = new();
    private readonly StringBuilder _stderr = new();

    private AppProcess(Process process, string stateDir)
    {
        _process = process;
        StateDir = stateDir;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                _answers.CompleteAdding();
            }
            else
            {
                _answers.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_stderr)
                {
                    _stderr.AppendLine(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Haversack.Desktop.dll");

    /// <summary>A published build to test instead of the build output (the native Linux download, say).</summary>
    private static string? Published => Environment.GetEnvironmentVariable("HAVERSACK_TEST_APP") is { Length: > 0 } app ? Path.GetFullPath(app) : null;

    /// <summary>
    /// Starts the app; on the test display (or the one named) unless told there is none. Each run keeps its log in
    /// a state folder of its own, so that runs side by side never share one and no test writes into the user's.
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, bool withDisplay = true, string? display = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Published ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        if (Published is null)
        {
            start.ArgumentList.Add(AppDll);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("HAVERSACK_DATA_DIR");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Sound goes to this run's own sink, where the sound tests listen, and not to whatever else plays.
        if (PulseSink.Active is { } sink)
        {
            start.Environment["PULSE_SINK"] = sink;
        }

        var stateDir = Directory.CreateTempSubdirectory("haversack-state-").FullName;
        start.Environment["XDG_STATE_HOME"] = stateDir;
        start.Environment.Remove(TestSwitchesName);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        if (withDisplay)
        {
            start.Environment["DISPLAY"] = display ?? TestDisplay.Name;
        }
        else
        {
            start.Environment.Remove("DISPLAY");
        }

        return new AppProcess(Process.Start(start)!, stateDir);
    }

    private const string TestSwitchesName = "HAVERSACK_TEST_SWITCHES";

    /// <summary>The run's own XDG state folder; the app keeps its log in its haversack folder.</summary>
    public string StateDir { get; }

    /// <summary>The folder of the run's log and crash reports.</summary>
    public string LogDir => Path.Combine(StateDir, "haversack");

    /// <summary>The run's log file.</summary>
    public string LogFile => Path.Combine(LogDir, "haversack.log");

    /// <summary>What the app wrote to standard error so far.</summary>
    public string StandardError
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The app's process id, to find its window.</summary>
    public int Pid => _process.Id;

    /// <summary>What the app wrote to standard output so far, for runs without the automation channel.</summary>
    public string StandardOutput => string.Join("\n", _answers.ToArray());

    /// <summary>Ends the app's standard input.</summary>
    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>Sends one command and gives its answer; fails when the answer does not come.</summary>
    public JsonElement Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        if (!_answers.TryTake(out var line, AnswerTimeout))
        {
            throw new TimeoutException($"No answer to '{command}' within {AnswerTimeout.TotalSeconds} s. The app's log:\n{StandardError}");
        }

        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.Clone();
    }

    /// <summary>Sends a command that must succeed.</summary>
    public JsonElement Do(string command)
    {
        var answer = Send(command);
        Assert.True(answer.GetProperty("ok").GetBoolean(), $"'{command}' failed: {answer}");
        return answer;
    }

    /// <summary>Waits for the app to end and gives its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds} s. Its log:\n{StandardError}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.StandardInput.WriteLine("quit");
                _process.StandardInput.Flush();
                if (!_process.WaitForExit(5000))
                {
                    _process.Kill(entireProcessTree: true);
                    _process.WaitForExit(5000);
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // The app had already gone.
        }
        finally
        {
            _process.Dispose();
            _answers.Dispose();
            try
            {
                Directory.Delete(StateDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

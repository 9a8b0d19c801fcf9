using System.Text;
using Haversack.Platform.Automation;

namespace Haversack.Desktop.Automation;

/// <summary>
/// Standard input and output for the automation session: a background thread reads command lines,
/// the window's thread writes one JSON answer per line, flushed at once.
/// </summary>
internal sealed class AutomationChannel
{
    private readonly TextReader _input;
    private readonly TextWriter _output;
    private volatile bool _inputEnded;

    public AutomationChannel(Stream input, Stream output)
    {
        _input = new StreamReader(input, new UTF8Encoding(false));
        _output = new StreamWriter(output, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    /// <summary>True once standard input has closed.</summary>
    public bool InputEnded => _inputEnded;

    /// <summary>Starts feeding lines to the session; each line also wakes the window's loop if it sleeps.</summary>
    public void Start(AutomationSession session, Action wake)
    {
        var reader = new Thread(() => Read(session, wake)) { IsBackground = true, Name = "automation input" };
        reader.Start();
    }

    private void Read(AutomationSession session, Action wake)
    {
        try
        {
            while (_input.ReadLine() is { } line)
            {
                session.Enqueue(line);
                wake();
            }
        }
        catch (IOException)
        {
        }
        finally
        {
            _inputEnded = true;
            wake();
        }
    }

    /// <summary>Writes one answer line.</summary>
    public void Answer(string json)
    {
        lock (_output)
        {
            _output.WriteLine(json);
        }
    }
}

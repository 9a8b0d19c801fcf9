/*
 * Checks how a second start finds the copy already running on a data folder: Listen opens the
 * socket there, AskToRaise knocks on it, and the listening copy reports the knock through Wake and
 * TakeAsked. The socket tests run in a throwaway folder from WithFolder and are skipped on
 * Windows; the naming test only works on path text.
 */
using System.Diagnostics;
using Haversack.Desktop.Hosting;
using Haversack.Platform.Services;

namespace Haversack.Desktop.Tests.Hosting;

/// <summary>The running copy's socket: a second start on the same data folder reaches it, and nothing else does.</summary>
public sealed class RunningCopyTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private static void WithFolder(Action<string> test)
    {
        var dir = Directory.CreateTempSubdirectory("haversack-copy-").FullName;
        try
        {
            test(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void ASecondStartAsksTheListeningCopyAndTheCopyTakesTheRequestOnce()
    {
        Skip.If(OperatingSystem.IsWindows(), "a named pipe there; the socket file is the Unix form");
        WithFolder(dir =>
        {
            var woken = 0;
            using var copy = RunningCopy.Listen(dir, new RecordingLog());
            copy.Wake = () => Interlocked.Increment(ref woken);
            Assert.True(File.Exists(Path.Combine(dir, RunningCopy.SocketFileName)));

            Assert.True(RunningCopy.AskToRaise(dir, Timeout));
            Assert.True(copy.TakeAsked());
            // Taking a request uses it up, so one ask raises the window once.
            Assert.False(copy.TakeAsked());
            Assert.Equal(1, woken);

            // And again: the copy goes on listening after each request.
            Assert.True(RunningCopy.AskToRaise(dir, Timeout));
            Assert.True(copy.TakeAsked());
        });
    }

    [SkippableFact]
    public void ASocketLeftByACopyThatDiedIsReplacedAndWithoutOneTheAnswerIsNoAtOnce()
    {
        Skip.If(OperatingSystem.IsWindows(), "a named pipe there; the socket file is the Unix form");
        WithFolder(dir =>
        {
            var socket = Path.Combine(dir, RunningCopy.SocketFileName);
            var clock = Stopwatch.StartNew();
            Assert.False(RunningCopy.AskToRaise(dir, Timeout));
            // One second is half of Timeout, so an ask that sat out its full two seconds with
            // nobody there would fail here.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "with no socket the answer should not wait");

            // A plain file stands in the socket's place, and Listen has to clear it away before it
            // can bind that path.
            File.WriteAllText(socket, "left behind");
            // The inner block disposes the copy before the checks after it, which expect the
            // socket file gone and the next ask refused.
            using (var copy = RunningCopy.Listen(dir, new RecordingLog()))
            {
                Assert.True(RunningCopy.AskToRaise(dir, Timeout));
                Assert.True(copy.TakeAsked());
            }

            Assert.False(File.Exists(socket));
            Assert.False(RunningCopy.AskToRaise(dir, Timeout));
        });
    }

    [Fact]
    public void ADataFolderTooDeepForASocketPathGetsANameOfItsOwn()
    {
        // The last folder name alone is 120 characters, past the hundred or so bytes a Unix socket
        // path may hold. The folder is not created, as only its path matters.
        var deep = Path.Combine(Path.GetTempPath(), new string('d', 120));

        var name = RunningCopy.PipeName(deep);

        Assert.Matches("^haversack-[0-9a-f]{24}$", name);
        // A trailing separator still means the same folder and must give the same name, while one
        // more letter is another folder and must not.
        Assert.Equal(name, RunningCopy.PipeName(deep + Path.DirectorySeparatorChar));
        Assert.NotEqual(name, RunningCopy.PipeName(deep + "e"));
    }
}

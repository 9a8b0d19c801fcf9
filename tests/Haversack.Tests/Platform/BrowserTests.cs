using Haversack.Platform.Services;

namespace Haversack.Tests.Platform;

public sealed class BrowserTests
{
    [Theory]
    [InlineData("https://example.com/help", true)]
    [InlineData("http://example.com/a?b=1&c=2;d", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("example.com", false)]
    [InlineData("httpx://example.com", false)]
    [InlineData("http:/etc/passwd", false)]
    [InlineData("http:example.com", false)]
    [InlineData("http://x --help", false)]
    [InlineData("HTTPS://example.com/", true)]
    [InlineData("", false)]
    [InlineData("https://user:pass@example.com/", false)]
    [InlineData("https://user@example.com/", false)]
    [InlineData("https://@example.com/", false)]
    [InlineData("https://bank.example@evil.example/login", false)]
    [InlineData("http://a%40b@example.com", false)]
    [InlineData("https://example.com/@someone", true)]
    [InlineData("https://example.com/?mail=a@b.example", true)]
    [InlineData("https://example.com/#a@b", true)]
    [InlineData("https://example.com/\u202Egpj.exe", false)]
    [InlineData("https://exa\u200Emple.com/", false)]
    [InlineData("https://example.com/\u2066x", false)]
    [InlineData("https://example.com/%E2%80%AE", true)]
    [InlineData("http:\\\\example.com", false)]
    [InlineData("http:\\example.com", false)]
    [InlineData("https://example.com\\@evil.example/", false)]
    public void OnlyWholeWebAddressesMayBeOpened(string address, bool allowed) =>
        Assert.Equal(allowed, WebAddress.TryParse(address, out _));

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheBrowserGetsTheAddressAsOneArgumentAndNotOurStandardOutput()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the browser is started through xdg-open on Linux");

        using var folder = new TempFolder();
        var record = folder.File("opened");
        var script = folder.File("xdg-open");
        // Records how many arguments came, the first, and where its standard output goes; then chatters as browsers do.
        File.WriteAllText(script,
            "#!/bin/sh\n" +
            $"printf '%s\\n' \"$#\" \"$1\" \"$(readlink /proc/$$/fd/1)\" > '{record}.part'\n" +
            $"mv '{record}.part' '{record}'\n" +
            "echo 'Opening in existing browser session.'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var path = Environment.GetEnvironmentVariable("PATH");
        // The script's folder goes first so that it is found before an installed xdg-open. PATH
        // belongs to the whole process, hence the restore in the finally block.
        Environment.SetEnvironmentVariable("PATH", folder.Path + ":" + path);
        try
        {
            var address = "https://example.com/search?q=a&b=c;d";
            Assert.True(new SystemBrowser(new RecordingLog()).Open(address));

            // The script runs as its own process, so wait up to 200 times 50 ms, ten seconds. It
            // renames a finished ".part" file, so the record is complete once it exists.
            for (var i = 0; i < 200 && !File.Exists(record); i++)
            {
                Thread.Sleep(50);
            }

            var lines = File.ReadAllLines(record);
            Assert.Equal("1", lines[0]);
            Assert.Equal(address, lines[1]);
            var ours = new FileInfo($"/proc/{Environment.ProcessId}/fd/1").LinkTarget;
            Assert.NotEqual(ours, lines[2]);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }
}

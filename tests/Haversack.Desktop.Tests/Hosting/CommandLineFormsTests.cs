/*
 * Checks how command-line arguments become options, in two stages: ArgumentForms.Split breaks a
 * joined argument in two, and HostOptions.Parse reads the result or gives null with an error text.
 * The remaining tests pin the command name in the usage text and the rule that the crash frame
 * needs its test switch.
 */
using Haversack.Desktop.Hosting;

namespace Haversack.Desktop.Tests.Hosting;

/// <summary>The options read the same given as <c>--name value</c> or <c>--name=value</c>; the hooks for tests stay off without their switch.</summary>
public sealed class CommandLineFormsTests
{
    /// <summary>
    /// The bar in the expected text marks where the argument is cut. Only the first equals sign
    /// cuts, so /tmp/a=b stays whole, and an empty value is kept as an empty second part. The
    /// switch --automation takes no value, so --automation=yes is left uncut.
    /// </summary>
    [Theory]
    [InlineData("--data-dir=/tmp/a", "--data-dir|/tmp/a")]
    [InlineData("--data-dir=/tmp/a=b", "--data-dir|/tmp/a=b")]
    [InlineData("--data-dir=", "--data-dir|")]
    [InlineData("--frames=3", "--frames|3")]
    [InlineData("--screenshot=x.png", "--screenshot|x.png")]
    [InlineData("--window-size=540x960", "--window-size|540x960")]
    [InlineData("--promotion-feed=https://example.org/p.json", "--promotion-feed|https://example.org/p.json")]
    [InlineData("--automation=yes", "--automation=yes")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("plain=word", "plain=word")]
    public void AValuedOptionWithEqualsIsSplitInTwoAndNothingElseIs(string arg, string expected)
    {
        Assert.Equal(expected.Split('|'), ArgumentForms.Split([arg]));
    }

    [Fact]
    public void BothFormsGiveTheSameOptions()
    {
        var spaced = HostOptions.Parse(["--data-dir", "/tmp/a", "--frames", "3", "--screenshot", "x.png", "--window-size", "540x960"], out var e1);
        var joined = HostOptions.Parse(["--data-dir=/tmp/a", "--frames=3", "--screenshot=x.png", "--window-size=540x960"], out var e2);

        Assert.Null(e1);
        Assert.Null(e2);
        Assert.Equal(spaced, joined);
        // Two null results would also compare equal; reading Frames here proves that options came
        // back and that the 3 was read.
        Assert.Equal(3, joined!.Frames);
    }

    /// <summary>
    /// The uncut --automation=yes is refused under its full text as an unknown option, while the
    /// others fail on their value.
    /// </summary>
    [Theory]
    [InlineData("--frames=0", "--frames needs a whole number of at least 1")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--window-size=big", "--window-size needs WIDTHxHEIGHT, e.g. 540x960")]
    [InlineData("--automation=yes", "unknown option '--automation=yes'")]
    public void AWrongValueAfterEqualsIsRefusedAsAfterASpace(string arg, string error)
    {
        Assert.Null(HostOptions.Parse([arg], out var said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void TheUsageNamesTheCommandThePlayerTypes()
    {
        Assert.StartsWith("usage: haversack ", HostOptions.Usage);
        Assert.Contains("usage: haversack [OPTIONS]", HostOptions.HelpText);
        Assert.Contains("--data-dir=DIR", HostOptions.HelpText);
    }

    [Theory]
    [InlineData("1", "20", 20)]
    [InlineData(null, "20", null)]
    [InlineData("0", "20", null)]
    [InlineData("1", "0", null)]
    [InlineData("1", "soon", null)]
    public void TheCrashFrameCountsOnlyWithTheTestSwitch(string? testSwitch, string? frame, int? expected)
    {
        // Variables come from a dictionary through a lookup function, so the test leaves the
        // process environment untouched.
        var vars = new Dictionary<string, string?> { [TestSwitches.Switch] = testSwitch, [TestSwitches.CrashAtFrame] = frame };

        Assert.Equal(expected, TestSwitches.ReadCrashFrame(k => vars.GetValueOrDefault(k)));
    }
}

/*
 * Checks the order in which the data folder is picked: the --data-dir flag, HAVERSACK_DATA_DIR,
 * XDG_DATA_HOME if absolute, then the home folder.
 */
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

public sealed class DataFolderTests
{
    [SkippableTheory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/env", "/tmp/xdg", "/tmp/a")]
    [InlineData(new string[0], "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(new string[0], null, "/tmp/xdg", "/tmp/xdg/haversack")]
    [InlineData(new string[0], null, null, "/home/pat/.local/share/haversack")]
    [InlineData(new string[0], null, "relative/ignored", "/home/pat/.local/share/haversack")]
    public void TheFolderComesFromTheFlagThenTheEnvironmentThenTheUsersDataFolder(string[] args, string? env, string? xdg, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "these are the Linux folders");

        // Variables are looked up in this dictionary, not in the real environment. The flag and
        // the first variable are used as they stand; the other two get "haversack" appended.
        var vars = new Dictionary<string, string?> { ["HAVERSACK_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/pat" };
        Assert.Equal(expected, DataFolder.Resolve(args, k => vars.GetValueOrDefault(k)));
    }
}

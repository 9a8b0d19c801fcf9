using System.Diagnostics;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

/// <summary>Starts the settings file refuses: a message a player understands, and nothing created or changed.</summary>
public sealed class SettingsStartRefusalTests
{
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlyFileIsRefusedInPlainWordsAndLeftAsItWas()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes and chattr are for Unix");
        using var folder = new TempFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetInt("gold", 3);
        }

        var path = folder.File(DataFolder.SettingsFileName);
        var bytes = File.ReadAllBytes(path);
        var why = MakeReadOnly(path);
        try
        {
            Skip.If(why is not null, why);
            var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(folder.Path));
            Assert.Contains(path, e.Message);
            Assert.Contains("read-only", e.Message);
            Assert.DoesNotContain("SQLite Error", e.Message);
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        finally
        {
            Run("chattr", "-i", path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    [SkippableFact]
    public void AFullDiskWithNoFileIsRefusedAndLeavesNoFileBehind()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the full disk is a tiny tmpfs, which needs Linux");
        using var folder = new TempFolder();
        var mount = Path.Combine(folder.Path, "tiny");
        Directory.CreateDirectory(mount);
        var failed = Run("mount", "-t", "tmpfs", "-o", "size=8k", "tmpfs", mount);
        Skip.If(failed is not null, "a tiny tmpfs cannot be mounted here (it needs root): " + failed);

        try
        {
            // Fill the disk so that the new file's first page cannot be written.
            try
            {
                File.WriteAllBytes(Path.Combine(mount, "filler"), new byte[64 * 1024]);
            }
            catch (IOException)
            {
            }

            var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(mount));
            Assert.Contains("the disk is full", e.Message);
            Assert.False(File.Exists(Path.Combine(mount, DataFolder.SettingsFileName)));
        }
        finally
        {
            Run("umount", mount);
        }
    }

    // chmod is enough for a normal user; root writes through it, so there the file is made immutable as well.
    // Null when the file is read-only now, else why it could not be made so.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string? MakeReadOnly(string path)
    {
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        if (Environment.UserName != "root")
        {
            return null;
        }

        var failed = Run("chattr", "+i", path);
        return failed is null ? null : "running as root, which writes through a read-only mode, and the file cannot be made immutable here: " + failed;
    }

    // Null when the program ran and succeeded, else what went wrong.
    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{program} exited with {p.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{program} cannot be started: {e.Message}";
        }
    }
}

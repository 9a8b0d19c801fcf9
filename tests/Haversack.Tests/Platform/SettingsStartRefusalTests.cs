using System.Diagnostics;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

/// <summary>Starts the settings file refuses: a message a player understands, and nothing created or changed.</summary>
public sealed class SettingsStartRefusalTests
{
    [Fact]
    public void AReadOnlyFileIsRefusedInPlainWordsAndLeftAsItWas()
    {
        using var folder = new TempFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetInt("gold", 3);
        }

        var path = folder.File(DataFolder.SettingsFileName);
        var bytes = File.ReadAllBytes(path);
        if (OperatingSystem.IsWindows() || !MakeReadOnly(path))
        {
            return;
        }

        try
        {
            var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(folder.Path));
            Assert.Contains(path, e.Message);
            Assert.Contains("read-only", e.Message);
            Assert.DoesNotContain("SQLite Error", e.Message);
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        finally
        {
            Run("chattr", "-i", path);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
    }

    [Fact]
    public void AFullDiskWithNoFileIsRefusedAndLeavesNoFileBehind()
    {
        using var folder = new TempFolder();
        var mount = Path.Combine(folder.Path, "tiny");
        Directory.CreateDirectory(mount);
        if (!Run("mount", "-t", "tmpfs", "-o", "size=8k", "tmpfs", mount))
        {
            return;
        }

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
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool MakeReadOnly(string path)
    {
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        if (Environment.UserName != "root")
        {
            return true;
        }

        return Run("chattr", "+i", path);
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/*
 * Exercises SafeFiles on real files, with a fresh TempFolder for each test. WriteWhole gives null
 * when the new content is in place and otherwise a reason in words, and its mayReplace callback is
 * consulted when a regular file already has the name. The write tests compare that reason with
 * what is on disk, and several use Left to show that no extra entry stays in the folder. The last
 * test covers the reading side, where ReadRegular and KindOf tell kinds of path apart.
 */
using System.Text;
using Haversack.Platform.Services;

namespace Haversack.Tests.Platform;

public sealed class SafeFilesTests
{
    private static readonly byte[] New = Encoding.UTF8.GetBytes("new");

    /// <summary>
    /// Folders and links are listed too, a dangling link included. The names are sorted by ordinal
    /// value so that a comparison does not hang on the order the file system returns them in.
    /// </summary>
    private static string[] Left(TempFolder folder) =>
        Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void ANewFileIsMadeAndNothingElseIsLeftBeside()
    {
        using var folder = new TempFolder();
        // Nothing has the name yet, so no consent is needed and the callback may be null.
        Assert.Null(SafeFiles.WriteWhole(folder.File("a"), New, mayReplace: null));
        Assert.Equal("new", File.ReadAllText(folder.File("a")));
        Assert.Equal(["a"], Left(folder));
    }

    [Theory]
    [InlineData(false, "old")]
    [InlineData(true, "new")]
    public void ARegularFileIsReplacedOnlyWhenTheCallerAgrees(bool agree, string after)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a"), "old");
        var asked = new List<string>();
        var why = SafeFiles.WriteWhole(folder.File("a"), New, p =>
        {
            asked.Add(p);
            return agree;
        });

        Assert.Equal(agree, why is null);
        // One entry means the question was put exactly once, with the full path.
        Assert.Equal([folder.File("a")], asked);
        Assert.Equal(after, File.ReadAllText(folder.File("a")));
        Assert.Equal(["a"], Left(folder));
    }

    [Theory]
    [InlineData("link", "a link is there")]
    [InlineData("dangling link", "a link is there")]
    [InlineData("folder", "a folder is there")]
    public void WhatIsNotARegularFileIsNeverReplacedNorAsked(string what, string why)
    {
        using var folder = new TempFolder();
        var target = folder.File("a");
        File.WriteAllText(folder.File("b"), "old");
        switch (what)
        {
            case "link":
                File.CreateSymbolicLink(target, folder.File("b"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(target, folder.File("c"));
                break;
            default:
                Directory.CreateDirectory(target);
                break;
        }

        // The callback throws, so merely being asked would fail the test. Only the start of the
        // reason is compared.
        Assert.StartsWith(why, SafeFiles.WriteWhole(target, New, _ => throw new InvalidOperationException("asked")));
        Assert.Equal("old", File.ReadAllText(folder.File("b")));
        // "c" is what the dangling link points to, so a write that followed the link would have
        // created it.
        Assert.False(File.Exists(folder.File("c")));
        Assert.Equal(["a", "b"], Left(folder));
    }

    [Fact]
    public void AFileSwappedInWhileTheNewOneIsWrittenIsNotReplaced()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a"), "checked");
        var why = SafeFiles.WriteWhole(folder.File("a"), New, p =>
        {
            // Someone puts another file under the name after it was looked at.
            File.Delete(p);
            // The swap happens inside the callback, after the first look at the file and before
            // any replacement. Returning true shows that consent covers the file that was looked
            // at, not whatever has the name later.
            File.WriteAllText(p, "swapped in");
            return true;
        });

        Assert.NotNull(why);
        Assert.Equal("swapped in", File.ReadAllText(folder.File("a")));
        Assert.Equal(["a"], Left(folder));
    }

    [Fact]
    public void AMissingFolderIsSaidInPlainWords()
    {
        using var folder = new TempFolder();
        Assert.Equal("its folder does not exist", SafeFiles.WriteWhole(folder.File("no/a"), New, mayReplace: null));
    }

    [SkippableFact]
    public void ReadingTellsAFolderADeviceAndAMissingFileApart()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices as Linux has them");
        using var folder = new TempFolder();
        Assert.Equal(FileReadFault.Directory, SafeFiles.ReadRegular(folder.Path, 10).Fault);
        // /dev/zero never comes to an end, so it has to be recognised by its kind and not by
        // reading it through.
        Assert.Equal(FileReadFault.NotAFile, SafeFiles.ReadRegular("/dev/zero", 10).Fault);
        Assert.Equal(FileReadFault.Missing, SafeFiles.ReadRegular(folder.File("none"), 10).Fault);
        Assert.Equal((FileKind.Special, FileKind.Directory, FileKind.Missing), (SafeFiles.KindOf("/dev/null"), SafeFiles.KindOf(folder.Path), SafeFiles.KindOf(folder.File("none"))));
    }
}

using System.Diagnostics;
using Haversack.Platform.RemoteConfig;

namespace Haversack.Tests.Platform.RemoteConfig;

public sealed class PromotionCacheTests : IDisposable
{
    private const string Values = "{\"remote_promoted_url\":\"https://example.org/a\",\"remote_item_name\":\"Lantern\"}";
    private const string Older = "{\"remote_promoted_url\":\"https://example.org/old\"}";

    private readonly TempFolder _root = new();
    private readonly ConcurrentLog _log = new();

    public void Dispose() => _root.Dispose();

    private string Data => Directory.CreateDirectory(_root.File("data")).FullName;

    private string Cache => _root.File("cache");

    private RemoteConfigFeed Feed(string option, string? cacheFolder) =>
        new RemoteConfigFeed(Data, option, _log, cacheFolder: cacheFolder).Start();

    private static void WaitFetches(RemoteConfigFeed feed, int count)
    {
        var clock = Stopwatch.StartNew();
        while (feed.FetchesDone < count)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the feed was not fetched");
            Thread.Sleep(10);
        }
    }

    [SkippableTheory]
    [InlineData("/home/pat/.local/share/haversack", "/tmp/xdgcache", "/tmp/xdgcache/haversack")]
    [InlineData("/home/pat/.local/share/haversack", null, "/home/pat/.cache/haversack")]
    [InlineData("/home/pat/.local/share/haversack", "relative/ignored", "/home/pat/.cache/haversack")]
    // A data folder chosen by hand keeps its cache with it.
    [InlineData("/tmp/a-data-dir", "/tmp/xdgcache", "/tmp/a-data-dir")]
    public void TheCacheIsInTheUsersCacheFolderUnlessTheDataFolderWasChosen(string data, string? xdgCache, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "these are the Linux folders");
        var vars = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdgCache, ["HOME"] = "/home/pat" };
        Assert.Equal(expected, PromotionCacheFolder.For(data, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void WhatTheFeedGaveIsKeptInTheCacheFolder()
    {
        using var server = new LoopbackFeed(Values);
        using (var feed = Feed(server.Address, Cache))
        {
            WaitFetches(feed, 1);
            Assert.Equal(Path.Combine(Cache, RemoteConfigFeed.CacheFileName), feed.CachePath);
        }

        Assert.Equal(Values, File.ReadAllText(Path.Combine(Cache, RemoteConfigFeed.CacheFileName)));
        Assert.False(File.Exists(Path.Combine(Data, RemoteConfigFeed.CacheFileName)));
    }

    [Fact]
    public void AnOlderCopysCacheInTheDataFolderIsTakenOverOnce()
    {
        var old = Path.Combine(Data, RemoteConfigFeed.CacheFileName);
        File.WriteAllText(old, Older);
        using var server = new LoopbackFeed(Values) { Status = 503 };

        using (var feed = Feed(server.Address, Cache))
        {
            Assert.Equal(Older, feed.Document);
            WaitFetches(feed, 1);
        }

        Assert.False(File.Exists(old));
        Assert.Equal(Older, File.ReadAllText(Path.Combine(Cache, RemoteConfigFeed.CacheFileName)));

        // Once taken over, a file left at the old place is not read again over the cache.
        File.WriteAllText(old, "{\"remote_promoted_url\":\"https://example.org/stale\"}");
        using var next = Feed(server.Address, Cache);
        Assert.Equal(Older, next.Document);
    }

    [Fact]
    public void ALinkPlantedAtTheCacheIsNotWrittenThrough()
    {
        var victim = _root.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        Directory.CreateDirectory(Cache);
        var cache = Path.Combine(Cache, RemoteConfigFeed.CacheFileName);
        File.CreateSymbolicLink(cache, victim);
        File.CreateSymbolicLink(cache + ".tmp", victim);
        using var server = new LoopbackFeed(Values);

        using (var feed = Feed(server.Address, Cache))
        {
            WaitFetches(feed, 1);
            Assert.Equal(Values, feed.Document);
        }

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(cache).LinkTarget);
        Assert.Contains(_log.Lines, l => l.Contains("promotion cache could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkPlantedWhereTheOldTemporaryFileWentIsLeftAlone()
    {
        var victim = _root.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        Directory.CreateDirectory(Cache);
        var cache = Path.Combine(Cache, RemoteConfigFeed.CacheFileName);
        File.CreateSymbolicLink(cache + ".tmp", victim);
        using var server = new LoopbackFeed(Values);

        using (var feed = Feed(server.Address, Cache))
        {
            WaitFetches(feed, 1);
        }

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(Values, File.ReadAllText(cache));
        Assert.Null(new FileInfo(cache).LinkTarget);
    }

    [SkippableFact]
    public void APipeOrADeviceAsThePromotionFileIsIgnoredWithoutWaiting()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        var file = Path.Combine(Data, RemoteConfigFeed.FileName);
        using (var make = Process.Start("mkfifo", [file]))
        {
            make.WaitForExit();
        }

        var start = Task.Run(() => new RemoteConfigFeed(Data, null, _log).Start());
        Assert.True(start.Wait(TimeSpan.FromSeconds(20)), "reading a pipe hung");
        using (start.Result)
        {
            Assert.Null(start.Result.Document);
        }

        File.Delete(file);
        File.CreateSymbolicLink(file, "/dev/zero");
        start = Task.Run(() => new RemoteConfigFeed(Data, null, _log).Start());
        Assert.True(start.Wait(TimeSpan.FromSeconds(20)), "reading a device hung");
        using (start.Result)
        {
            Assert.Null(start.Result.Document);
        }

        Assert.Equal(2, _log.Lines.Count(l => l.Contains("not a regular file", StringComparison.Ordinal)));
    }
}

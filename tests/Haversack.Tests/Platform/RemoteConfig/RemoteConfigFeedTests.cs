using System.Diagnostics;
using Haversack.Platform.RemoteConfig;

namespace Haversack.Tests.Platform.RemoteConfig;

public sealed class RemoteConfigFeedTests : IDisposable
{
    private const string Values = "{\"remote_promoted_url\":\"https://example.org/a\",\"remote_item_name\":\"Lantern\"}";
    private const string Newer = "{\"remote_promoted_url\":\"https://example.org/b\",\"remote_item_name\":\"Rope\"}";

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("haversack-remote-");
    private readonly ConcurrentLog _log = new();

    public void Dispose() => _dir.Delete(recursive: true);

    private string DataFile => Path.Combine(_dir.FullName, RemoteConfigFeed.FileName);

    private string CacheFile => Path.Combine(_dir.FullName, RemoteConfigFeed.CacheFileName);

    private RemoteConfigFeed Feed(string? option = null, TimeSpan? refresh = null, TimeSpan? startTimeout = null) =>
        new RemoteConfigFeed(_dir.FullName, option, _log, refresh: refresh, startTimeout: startTimeout).Start();

    private static void WaitFetches(RemoteConfigFeed feed, int count)
    {
        var clock = Stopwatch.StartNew();
        while (feed.FetchesDone < count)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the feed was not fetched");
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void WithoutAFileThereIsNoDocumentAndWithOneItsValuesAreTheDocument()
    {
        using (var none = Feed())
        {
            Assert.Null(none.Document);
            Assert.Null(none.Feed);
        }

        File.WriteAllText(DataFile, Values);
        using var feed = Feed();
        Assert.Equal(Values, feed.Document);
        Assert.Null(feed.Fetching);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void AFileThatIsNotAJsonObjectIsLoggedAndIgnored(string text)
    {
        File.WriteAllText(DataFile, text);
        using var feed = Feed();
        Assert.Null(feed.Document);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void AFeedNamedInTheFileIsFetchedOffTheFrameThreadAndCachedForTheNextStart()
    {
        using var server = new LoopbackFeed(Values);
        File.WriteAllText(DataFile, $"{{\"feed_url\":\"{server.Address}\"}}");
        using (var feed = Feed())
        {
            Assert.Equal(server.Address, feed.Feed!.AbsoluteUri);
            var before = feed.Version;
            WaitFetches(feed, 1);
            Assert.Equal(Values, feed.Document);
            Assert.True(feed.Version > before);
            Assert.Equal(Values, File.ReadAllText(CacheFile));
        }

        // The next start has the cached values at once, and keeps them when the feed cannot be reached.
        server.Status = 503;
        using var next = Feed();
        Assert.Equal(Values, next.Document);
        WaitFetches(next, 1);
        Assert.Equal(Values, next.Document);
        Assert.Contains(_log.Lines, l => l.Contains("503", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("[\"a list\"]")]
    public void AFeedAnswerThatDoesNotParseIsLoggedAndTheCachedOneStands(string answer)
    {
        File.WriteAllText(CacheFile, Values);
        using var server = new LoopbackFeed(answer);
        using var feed = Feed(option: server.Address);
        WaitFetches(feed, 1);
        Assert.Equal(Values, feed.Document);
        Assert.Equal(Values, File.ReadAllText(CacheFile));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void AnEmptyFeedAnswerEndsThePromotion()
    {
        File.WriteAllText(CacheFile, Values);
        using var server = new LoopbackFeed("");
        using var feed = Feed(option: server.Address);
        WaitFetches(feed, 1);
        Assert.Equal("", feed.Document);
        Assert.Equal("", File.ReadAllText(CacheFile));
    }

    [Fact]
    public void TheFeedIsFetchedAgainEveryFewMinutes()
    {
        using var server = new LoopbackFeed(Values);
        using var feed = Feed(option: server.Address, refresh: TimeSpan.FromMilliseconds(50));
        WaitFetches(feed, 1);
        server.Body = Newer;
        WaitFetches(feed, 3);
        Assert.Equal(Newer, feed.Document);
    }

    [Fact]
    public void AFeedThatDoesNotAnswerTimesOutAndIsLogged()
    {
        using var server = new LoopbackFeed(Values) { Hang = true };
        using var feed = Feed(option: server.Address, startTimeout: TimeSpan.FromMilliseconds(200));
        WaitFetches(feed, 1);
        Assert.Null(feed.Document);
        Assert.Contains(_log.Lines, l => l.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAnswerLargerThanTheBoundIsRefused()
    {
        using var server = new LoopbackFeed("{\"x\":\"" + new string('a', RemoteConfigFeed.MaxBytes) + "\"}");
        using var feed = Feed(option: server.Address);
        WaitFetches(feed, 1);
        Assert.Null(feed.Document);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void TheOptionOverridesTheFilesFeedAndAFeedOffTheRulesIsNotFetched()
    {
        using var server = new LoopbackFeed(Newer);
        File.WriteAllText(DataFile, "{\"feed_url\":\"http://example.org/feed.json\"}");
        using (var refused = Feed())
        {
            Assert.Null(refused.Feed);
            Assert.Single(_log.Lines);
        }

        using var feed = Feed(option: server.Address);
        WaitFetches(feed, 1);
        Assert.Equal(Newer, feed.Document);
    }

    [Theory]
    [InlineData("https://example.org/promo.json", true)]
    [InlineData("http://127.0.0.1:8080/promo.json", true)]
    [InlineData("http://localhost/promo.json", true)]
    [InlineData("http://[::1]:9000/p", true)]
    [InlineData("http://example.org/promo.json", false)]
    [InlineData("http://10.0.0.1/promo.json", false)]
    [InlineData("ftp://example.org/promo.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:secret@example.org/p", false)]
    [InlineData("", false)]
    [InlineData("promo.json", false)]
    public void FeedsAreHttpsOrPlainHttpToThisMachine(string address, bool allowed) =>
        Assert.Equal(allowed, FeedAddress.TryParse(address, out _));
}

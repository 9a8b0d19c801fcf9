using System.Text;
using System.Text.Json;
using Haversack.Platform.Services;

namespace Haversack.Platform.RemoteConfig;

/// <summary>
/// The remote configuration of a data folder. Its file (promotion.json) holds the values themselves, or the
/// address of a feed to fetch them from (member "feed_url"; an option may name the feed instead). A feed is
/// fetched off the frame thread at start-up with a short timeout and then every few minutes; what it gave last
/// is cached in the data folder for the next start. A document that does not parse, or a fetch that fails, is
/// logged and changes nothing: the one before stands.
/// </summary>
public sealed class RemoteConfigFeed : IRemoteConfig, IDisposable
{
    public const string FileName = "promotion.json";
    public const string CacheFileName = "promotion-cache.json";
    public const string FeedMember = "feed_url";

    /// <summary>The largest document read, from the file or the feed; outside values are small.</summary>
    public const int MaxBytes = 64 * 1024;

    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan RefreshTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultRefresh = TimeSpan.FromMinutes(5);

    private readonly string _folder;
    private readonly string? _feedOption;
    private readonly ILog _log;
    private readonly HttpClient _http;
    private readonly TimeSpan _refresh;
    private readonly TimeSpan _startTimeout;
    private readonly CancellationTokenSource _stop = new();
    private volatile string? _document;
    private long _version;
    private int _fetchesDone;

    /// <summary>Reads nothing yet; <see cref="Start"/> does. The log must take lines from any thread.</summary>
    public RemoteConfigFeed(string dataFolder, string? feedOption, ILog log, HttpMessageHandler? handler = null, TimeSpan? refresh = null,
        TimeSpan? startTimeout = null)
    {
        _startTimeout = startTimeout ?? StartTimeout;
        _folder = dataFolder;
        _feedOption = string.IsNullOrWhiteSpace(feedOption) ? null : feedOption.Trim();
        _log = log;
        _refresh = refresh ?? DefaultRefresh;
        // Redirects are not followed: the address the player set up is the one read, under the feed rule.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public string? Document => _document;

    public long Version => Interlocked.Read(ref _version);

    /// <summary>The feed being fetched, or none.</summary>
    public Uri? Feed { get; private set; }

    /// <summary>The start-up fetch and the refreshes after it; none without a feed.</summary>
    public Task? Fetching { get; private set; }

    /// <summary>How many fetches have finished, well or not.</summary>
    public int FetchesDone => Volatile.Read(ref _fetchesDone);

    /// <summary>Reads the file (and the cache, with a feed) now and starts fetching the feed in the background.</summary>
    public RemoteConfigFeed Start()
    {
        var local = ReadLocalFile();
        var feedText = _feedOption ?? FeedIn(local);
        if (feedText is null)
        {
            Publish(local);
            return this;
        }

        if (!FeedAddress.TryParse(feedText, out var feed))
        {
            _log.Info($"Promotion feed '{feedText}' is ignored: only https addresses (or http to this machine) are fetched.");
            Publish(local);
            return this;
        }

        Feed = feed;
        Publish(ReadCached() ?? local);
        Fetching = Task.Run(() => FetchLoop(feed, _stop.Token));
        return this;
    }

    private string? ReadLocalFile()
    {
        var text = ReadSmallFile(Path.Combine(_folder, FileName));
        if (text is null || text.Trim().Length == 0 || IsObject(text))
        {
            return text;
        }

        _log.Info($"{FileName} in the data folder is not a JSON object; it is ignored.");
        return null;
    }

    private string? ReadCached()
    {
        var text = ReadSmallFile(Path.Combine(_folder, CacheFileName));
        return text is not null && (text.Trim().Length == 0 || IsObject(text)) ? text : null;
    }

    private string? ReadSmallFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxBytes)
            {
                _log.Info($"{info.Name} is larger than {MaxBytes} bytes; it is ignored.");
                return null;
            }

            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"{Path.GetFileName(path)} could not be read: {e.Message}");
            return null;
        }
    }

    private static string? FeedIn(string? local)
    {
        if (local is null || local.Trim().Length == 0)
        {
            return null;
        }

        using var doc = JsonDocument.Parse(local);
        return doc.RootElement.TryGetProperty(FeedMember, out var feed) && feed.ValueKind == JsonValueKind.String ? feed.GetString() : null;
    }

    private static bool IsObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private async Task FetchLoop(Uri feed, CancellationToken stop)
    {
        await FetchOnce(feed, _startTimeout, stop).ConfigureAwait(false);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(_refresh, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            await FetchOnce(feed, RefreshTimeout, stop).ConfigureAwait(false);
        }
    }

    private async Task FetchOnce(Uri feed, TimeSpan timeout, CancellationToken stop)
    {
        try
        {
            using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
            timer.CancelAfter(timeout);
            var text = await Download(feed, timer.Token).ConfigureAwait(false);
            if (text is null)
            {
                return;
            }

            // An empty document ends the promotion; one that is not a JSON object is ignored.
            if (text.Trim().Length > 0 && !IsObject(text))
            {
                _log.Info($"Promotion feed {feed} gave something that is not a JSON object; the values before stand.");
                return;
            }

            if (text != _document)
            {
                Publish(text);
                WriteCache(text);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            if (!stop.IsCancellationRequested)
            {
                _log.Info($"Promotion feed {feed} could not be fetched ({(e is OperationCanceledException ? "timed out" : e.Message)}); the values before stand.");
            }
        }
        finally
        {
            Interlocked.Increment(ref _fetchesDone);
        }
    }

    private async Task<string?> Download(Uri feed, CancellationToken token)
    {
        using var response = await _http.GetAsync(feed, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            _log.Info($"Promotion feed {feed} answered {(int)response.StatusCode}; the values before stand.");
            return null;
        }

        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            _log.Info($"Promotion feed {feed} sent more than {MaxBytes} bytes; the values before stand.");
            return null;
        }

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0)
        {
            length += read;
        }

        if (length > MaxBytes)
        {
            _log.Info($"Promotion feed {feed} sent more than {MaxBytes} bytes; the values before stand.");
            return null;
        }

        return new UTF8Encoding(false, false).GetString(buffer, 0, length);
    }

    private void WriteCache(string text)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var path = Path.Combine(_folder, CacheFileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"The promotion cache could not be written: {e.Message}");
        }
    }

    private void Publish(string? text)
    {
        _document = text;
        Interlocked.Increment(ref _version);
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            Fetching?.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
        }

        _http.Dispose();
        _stop.Dispose();
    }
}

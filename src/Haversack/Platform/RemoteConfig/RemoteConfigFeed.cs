using System.Text;
using System.Text.Json;
using Haversack.Platform.Services;

namespace Haversack.Platform.RemoteConfig;

/// <summary>
/// The remote configuration of a data folder. Its file (promotion.json) holds the values themselves, or the
/// address of a feed to fetch them from (member "feed_url"; an option may name the feed instead). A feed is
/// fetched off the frame thread at start-up with a short timeout and then every few minutes; what it gave last
/// is cached for the next start, in the cache folder (a cache an older copy left in the data folder is taken
/// over once). A document that does not parse, or a fetch that fails, is logged and changes nothing: the one
/// before stands. Only regular files are read, and a cache file is replaced only by a new one moved over it.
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
    private readonly string _cacheFolder;
    private readonly string? _feedOption;
    private readonly ILog _log;
    private readonly HttpClient _http;
    private readonly TimeSpan _refresh;
    private readonly TimeSpan _startTimeout;
    private readonly CancellationTokenSource _stop = new();
    private volatile string? _document;
    private long _version;
    private int _fetchesDone;

    /// <summary>
    /// Reads nothing yet; <see cref="Start"/> does. The log must take lines from any thread. The cache is kept in
    /// <paramref name="cacheFolder"/>, else in the data folder.
    /// </summary>
    public RemoteConfigFeed(string dataFolder, string? feedOption, ILog log, HttpMessageHandler? handler = null, TimeSpan? refresh = null,
        TimeSpan? startTimeout = null, string? cacheFolder = null)
    {
        _startTimeout = startTimeout ?? StartTimeout;
        _folder = dataFolder;
        _cacheFolder = cacheFolder ?? dataFolder;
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

    /// <summary>Where the cache file is.</summary>
    public string CachePath => Path.Combine(_cacheFolder, CacheFileName);

    private string? ReadCached()
    {
        var text = ReadSmallFile(CachePath);
        var old = Path.Combine(_folder, CacheFileName);
        if (text is null && _cacheFolder != _folder && SafeFiles.KindOf(old) == FileKind.Regular)
        {
            // Once only: the cache an older copy kept in the data folder moves to the cache folder.
            text = ReadSmallFile(old);
            if (text is not null && WriteCache(text))
            {
                TryDelete(old);
            }
        }

        return text is not null && (text.Trim().Length == 0 || IsObject(text)) ? text : null;
    }

    private string? ReadSmallFile(string path)
    {
        var read = SafeFiles.ReadRegular(path, MaxBytes);
        switch (read.Fault)
        {
            case FileReadFault.None:
                var bytes = read.Bytes.AsSpan();
                return new UTF8Encoding(false, false).GetString(bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes);
            case FileReadFault.Missing:
                return null;
            case FileReadFault.TooLarge:
                _log.Info($"{Path.GetFileName(path)} is larger than {MaxBytes} bytes; it is ignored.");
                return null;
            case FileReadFault.Directory or FileReadFault.NotAFile:
                _log.Info($"{Path.GetFileName(path)} is not a regular file; it is ignored.");
                return null;
            default:
                _log.Info($"{Path.GetFileName(path)} could not be read: {read.Detail}");
                return null;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"The old promotion cache {path} could not be removed: {e.Message}");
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

    // Only a regular file at the cache's name is replaced: a link or anything else planted there is left alone.
    private bool WriteCache(string text)
    {
        string? why;
        try
        {
            Directory.CreateDirectory(_cacheFolder);
            why = SafeFiles.WriteWhole(CachePath, Encoding.UTF8.GetBytes(text), mayReplace: _ => true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
        }

        if (why is not null)
        {
            _log.Info($"The promotion cache could not be written: {why}");
        }

        return why is null;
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

using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Services;

/// <summary>
/// The remote-settings service: fetches one JSON object from an http or https address (or reads a local
/// file, for offline play) off the main thread, within a timeout, and announces the end on the main thread.
/// A good answer is the remote origin and is kept in the store with its time; a failed fetch (no network,
/// an error status, a malformed answer, the timeout) is logged with its reason and falls back to the
/// cached answer when there is one, else to the defaults.
/// </summary>
public sealed class HttpRemoteSettings : IRemoteSettings, IDisposable
{
    private readonly string _address;
    private readonly Uri? _uri;
    private readonly TimeSpan _timeout;
    private readonly IKeyValueStore _store;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Log _log;
    private readonly IWallClock _clock;
    private readonly HttpClient? _http;
    private RemoteSettingsDocument _values = RemoteSettingsDocument.Empty;
    private bool _inFlight;

    /// <summary>A service for <paramref name="address"/>: an absolute http or https address, or a path of a local file.</summary>
    public HttpRemoteSettings(string address, TimeSpan timeout, IKeyValueStore store, MainThreadDispatcher dispatcher, Log log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(address);
        _address = address;
        _timeout = timeout;
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        // An answer without a length is cut off at the buffer limit too: the document is a handful of numbers.
        if (IsWebAddress(address, out _uri)) _http = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = RemoteSettingsDocument.MaxLength * 4L };
    }

    /// <summary>Whether the text is an address the service fetches over HTTP (anything else is a file path).</summary>
    public static bool IsWebAddress(string address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Where the settings come from, without a query that may carry an access token.</summary>
    public string Source => _uri is null ? _address : _uri.GetLeftPart(UriPartial.Path);

    /// <summary>Whether a fetch is under way.</summary>
    public bool IsFetching => _inFlight;

    public event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted;

    public void Fetch()
    {
        if (_inFlight) return;
        _inFlight = true;
        _ = Task.Run(FetchOffMainThread);
    }

    public RemoteRead TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);
    public RemoteRead TryGetFloat(string key, out float value) => _values.TryGetFloat(key, out value);

    public void Dispose() => _http?.Dispose();

#pragma warning disable CA1031 // A fetch that fails in any way is a failed fetch: its reason is logged and the game goes on.
    private async Task FetchOffMainThread()
    {
        string? text = null;
        string? failure = null;
        try
        {
            text = _http is not null ? await ReadWeb().ConfigureAwait(false) : await ReadFile().ConfigureAwait(false);
        }
        catch (TaskCanceledException)
        {
            failure = $"no answer within {_timeout.TotalSeconds:0.#} s";
        }
        catch (HttpRequestException e)
        {
            failure = e.StatusCode is { } code ? $"the server answered {(int)code} {code}" : "the fetch failed: " + e.Message;
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        _dispatcher.Post(() => Complete(text, failure));
    }
#pragma warning restore CA1031

    private async Task<string> ReadWeb()
    {
        using var response = await _http!.GetAsync(_uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > RemoteSettingsDocument.MaxLength * 4L)
            throw new InvalidDataException($"the answer is longer than {RemoteSettingsDocument.MaxLength} characters");
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    private async Task<string> ReadFile()
    {
        using var cancel = new CancellationTokenSource(_timeout);
        var info = new FileInfo(_address);
        if (info.Exists && info.Length > RemoteSettingsDocument.MaxLength * 4L)
            throw new InvalidDataException($"the file is longer than {RemoteSettingsDocument.MaxLength} characters");
        return await File.ReadAllTextAsync(_address, cancel.Token).ConfigureAwait(false);
    }

    private void Complete(string? text, string? failure)
    {
        _inFlight = false;
        string error = "";
        if (failure is null && RemoteSettingsDocument.TryParse(text, out var fresh, out error))
        {
            _values = fresh;
            Keep(text!);
            FetchCompleted?.Invoke(RemoteSettingsOrigin.Remote, RemoteFetchStatus.Success);
            return;
        }
        _log.Warning("Remote settings: nothing fresh from {0}: {1}", Source, failure ?? error);
        if (RemoteSettingsCache.TryLoad(_store, out var cached, out _))
        {
            _values = cached;
            FetchCompleted?.Invoke(RemoteSettingsOrigin.Cached, RemoteFetchStatus.Failure);
            return;
        }
        _values = RemoteSettingsDocument.Empty;
        FetchCompleted?.Invoke(RemoteSettingsOrigin.Default, RemoteFetchStatus.Failure);
    }

    private void Keep(string text)
    {
        try
        {
            _store.Set(RemoteSettingsCache.Key, RemoteSettingsCache.Write(text, _clock.NowTicks));
        }
        catch (StoreException e)
        {
            // The fresh values still apply; only the next launch without network misses them.
            _log.Error("Remote settings: the answer could not be kept in the store: {0}", e.Message);
        }
    }
}

using System.Net;

namespace Zorv.XAssets;

/// <summary>
/// Fetches one zlib-packed bundle over HTTP and streams it, inflated, into a file. The body is read 1,024 bytes at
/// a time on the HTTP client's threads; the main thread polls the state, byte counts and error. The destination
/// is written under a temporary name and replaced only when the whole body arrived intact.
/// </summary>
public sealed class DownloadWebRequest : IDisposable
{
    public const int BUFFER_SIZE = 1024;

    private static readonly HttpClient _client = SetupCertificates();

    private readonly string _downloadUrl;
    private readonly string _savePath;
    private readonly byte[] _buffer = new byte[BUFFER_SIZE];
    private readonly CancellationTokenSource _cancel = new();
    private int _state;
    private long _totalSize;
    private long _downloadedSize;
    private volatile string? _error;
    private HttpResponseMessage? _response;
    private Stream? _streamResponse;
    private ChunkInflater? _zipOutStream;

    public DownloadWebRequest(string url, string path)
    {
        _downloadUrl = url ?? "";
        _savePath = path ?? "";
        State = eDownloadState.Requesting;
        if (!Uri.TryCreate(_downloadUrl, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _error = $"Invalid URI: {_downloadUrl}";
            State = eDownloadState.Aborted;
            return;
        }
        _ = Task.Run(() => RunAsync(uri));
    }

    public enum eDownloadState
    {
        NotStarted = 0,
        Requesting = 1,
        Started = 2,
        Downloading = 3,
        TimeOut = 4,
        Aborted = 5,
        Done = 6,
    }

    public eDownloadState State
    {
        get => (eDownloadState)Volatile.Read(ref _state);
        private set => Volatile.Write(ref _state, (int)value);
    }

    public long TotalSize => Interlocked.Read(ref _totalSize);

    /// <summary>Compressed body bytes received so far.</summary>
    public long DownloadedSize => Interlocked.Read(ref _downloadedSize);

    public string? Error => _error;

    public string DownloadUrl => _downloadUrl;

    public string SavePath => _savePath;

    public bool IsRequesting => State is eDownloadState.Requesting or eDownloadState.Started;

    public bool IsDownloaing => State is eDownloadState.Requesting or eDownloadState.Started or eDownloadState.Downloading;

    /// <summary>Closes what is open; a second call does nothing. A running download ends as aborted.</summary>
    public void Dispose()
    {
        if (IsDownloaing)
        {
            _cancel.Cancel();
        }
        CloseStreams(complete: false);
    }

    // The process-wide HTTP settings: a few connections per host, no wait for 100-continue, and the standard
    // certificate chain and host-name checks (left at the handler's defaults).
    private static HttpClient SetupCertificates()
    {
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 10, AutomaticDecompression = DecompressionMethods.None };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.ExpectContinue = false;
        return client;
    }

    private async Task RunAsync(Uri uri)
    {
        try
        {
            _response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            State = eDownloadState.Started;
            if (!_response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"HTTP/{_response.Version} {(int)_response.StatusCode} {_response.ReasonPhrase}");
            }
            Interlocked.Exchange(ref _totalSize, _response.Content.Headers.ContentLength ?? 0);
            _streamResponse = await _response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            _zipOutStream = new ChunkInflater(_savePath);
            while (true)
            {
                int n = await _streamResponse.ReadAsync(_buffer.AsMemory(0, BUFFER_SIZE), _cancel.Token).ConfigureAwait(false);
                if (n < 1)
                {
                    string? failure = CloseStreams(complete: true);
                    if (failure is not null)
                    {
                        throw new InvalidDataException(failure);
                    }
                    State = eDownloadState.Done;
                    return;
                }
                State = eDownloadState.Downloading;
                string? feedError = _zipOutStream.Feed(_buffer, 0, n);
                if (feedError is not null)
                {
                    throw new InvalidDataException(feedError);
                }
                Interlocked.Add(ref _downloadedSize, n);
            }
        }
        catch (Exception e)
        {
            // Runs on an HTTP client thread: every failure must end in the published aborted state.
            _error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
            CloseStreams(complete: false);
            State = eDownloadState.Aborted;
        }
    }

    private string? CloseStreams(bool complete)
    {
        string? failure = null;
        ChunkInflater? inflater = Interlocked.Exchange(ref _zipOutStream, null);
        if (inflater is not null)
        {
            if (complete)
            {
                failure = inflater.Complete();
                if (failure is not null)
                {
                    inflater.Abort();
                }
            }
            else
            {
                inflater.Abort();
            }
        }
        Interlocked.Exchange(ref _streamResponse, null)?.Dispose();
        Interlocked.Exchange(ref _response, null)?.Dispose();
        return failure;
    }
}

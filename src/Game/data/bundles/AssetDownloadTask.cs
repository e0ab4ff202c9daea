/*
 * Runs one bundle download as a frame routine and reports it in two ways: by events, and by IsDone
 * and Error for code that polls. StartDownload raises the start event and hands Download to
 * AssetRoutines; that routine watches a DownloadWebRequest, raises an update per frame and ends
 * with one finish event. An empty address skips the routine and fails at once. Listeners must be
 * attached before StartDownload, or they miss the start event.
 */
using System.Collections;

namespace Zorv.XAssets;

/// <summary>One download of a named bundle: polls its request once per frame and raises the download events.</summary>
public sealed class AssetDownloadTask
{
    private readonly string _bundleName;
    private readonly string _downloadUrl;
    private readonly string _savePath;
    private bool _doneFlag;
    private string? _error;

    public AssetDownloadTask(string bundleName, string url, string savePath)
    {
        // Null arguments become empty strings, so a null address takes the empty-address path in
        // StartDownload.
        _bundleName = bundleName ?? "";
        _downloadUrl = url ?? "";
        _savePath = savePath ?? "";
    }

    public event Action? OnDownloadStarted;

    /// <summary>Is-requesting flag, downloaded bytes, total bytes.</summary>
    public event Action<bool, long, long>? OnDownloadUpdate;

    public event Action<bool>? OnDownloadFinished;

    /// <summary>Kept for listeners of time-outs; the request has none of its own.</summary>
    public event Action? OnDownloadTimeOut;

    public string BundleName => _bundleName;

    public string DownloadUrl => _downloadUrl;

    public string SavePath => _savePath;

    public bool IsDone => _doneFlag;

    public string? Error => _error;

    public static AssetDownloadTask Create(string bundleName, string url, string savePath) => new(bundleName, url, savePath);

    public void StartDownload()
    {
        if (string.IsNullOrEmpty(_downloadUrl))
        {
            // Done as well, so that whoever waits for the task goes on.
            _error = "empty download address";
            _doneFlag = true;
            DownloadFailureCallback();
            return;
        }
        DownloadStartedCallback();
        AssetRoutines.Run(Download());
    }

    public void DownloadStartedCallback() => OnDownloadStarted?.Invoke();

    public void DownloadUpdateCallback(bool isRequesting, long downloaded, long total) => OnDownloadUpdate?.Invoke(isRequesting, downloaded, total);

    public void DownloadSuccessCallback() => OnDownloadFinished?.Invoke(true);

    public void DownloadFailureCallback() => OnDownloadFinished?.Invoke(false);

    internal void DownloadTimeOutCallback() => OnDownloadTimeOut?.Invoke();

    private IEnumerator Download()
    {
        using var request = new DownloadWebRequest(_downloadUrl, _savePath);
        while (request.IsDownloaing)
        {
            DownloadUpdateCallback(request.IsRequesting, request.DownloadedSize, request.TotalSize);
            yield return null;
        }
        // Any end state other than Done counts as a failure.
        if (request.State == DownloadWebRequest.eDownloadState.Done)
        {
            DownloadSuccessCallback();
        }
        else
        {
            // Set before the finish event, so that its listeners can already read Error.
            _error = request.Error;
            DownloadFailureCallback();
        }
        // Set last: code that polls IsDone goes on only after the finish listeners have run and
        // Error has its final value.
        _doneFlag = true;
    }
}

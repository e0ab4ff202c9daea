using System.Collections;
using Engine.Networking;
using Engine.Routines;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>The server's MD5 list, its comparison with the local one and the downloads it calls for.</summary>
public partial class ResourceUpdater
{
    public IEnumerator GetServerMd5()
    {
        if (_downloadAddress.Length == 0)
        {
            // No patch address at all: nothing to ask, the client runs on its local files.
            Zorv.Debug.LogError("[ResourceUpdater]GetServerMd5: no patch address is set; running on the local files");
            yield return CheckInstalledFiles();
            Compare2Md5Files();
            yield break;
        }
        string url = _downloadAddress + GameCommon.Md5FileName + "?v=" + TimeStamp();
        Zorv.Debug.Log("GetServerMd5 : " + url);
        _times = GameCommon._downloadTimes;
        while (true)
        {
            _times--;
            using WebRequest request = WebRequest.Get(url);
            while (!request.IsDone)
            {
                yield return null;
            }
            if (request.Error is { } error)
            {
                Zorv.Debug.Log("[ResourceUpdater]GetServerMd5:" + error);
                // Only an answer of status 404 says the list is not there; a failure text may hold "404" in its
                // address (a refused connection to port 4040).
                if (request.ResponseCode != 404 && _times >= 1)
                {
                    yield return new WaitForSeconds(ServerListRetrySeconds);
                    continue;
                }
                break;
            }
            string text = request.Text ?? "";
            Zorv.Debug.Log(text);
            OrderedDictionary<string, Md5FileInfo> records = text.Length == 0 ? new(StringComparer.Ordinal) : GameCommon.ParseMd5(text) ?? new(StringComparer.Ordinal);
            if (text.Length > 0 && records.Count == 0)
            {
                // A body that names no file at all (the page of a captive network, say) is no list: taken as one,
                // it would delete every local file.
                Zorv.Debug.LogError("[ResourceUpdater]GetServerMd5: the answer of {0} is no MD5 list; running on the local files", url);
                break;
            }
            _newMd5Content = text;
            _newMd5Dic = records;
            break;
        }
        yield return CheckInstalledFiles();
        Compare2Md5Files();
    }

    public void Compare2Md5Files()
    {
        bool hasLocal = _localMd5Content.Length > 0;
        bool hasServer = _newMd5Content.Length > 0;
        if (!hasLocal && !hasServer)
        {
            Zorv.Debug.Log("[ResourceUpdater]DownloadFile: Neither local nor remote server has a md5 file, no need to download");
            DynamicUpdateDone();
        }
        else if (!hasLocal)
        {
            Zorv.Debug.Log("[ResourceUpdater]DownloadFile: New files added on server, need to download");
            CompareMd5AndUpdateDownloadList();
        }
        else if (!hasServer)
        {
            Zorv.Debug.Log("[ResourceUpdater]DownloadFile: Not found md5 file on server, no need to download");
            StartRoutine(RestoreThenDone());
        }
        else if (string.Equals(_localMd5Content, _newMd5Content, StringComparison.Ordinal) &&
            _newMd5Dic.All(r => HoldsOrUnchecked(r.Key, r.Value.fileMd5)))
        {
            DynamicUpdateDone();
        }
        else if (string.Equals(_localMd5Content, _newMd5Content, StringComparison.Ordinal))
        {
            Zorv.Debug.LogWarning("[ResourceUpdater]DownloadFile: files of the list are damaged or missing, need to restore them");
            CompareMd5AndUpdateDownloadList();
        }
        else
        {
            Zorv.Debug.Log("[ResourceUpdater]DownloadFile: Md5 doesn't match, need to download");
            CompareMd5AndUpdateDownloadList();
        }
    }

    public void CompareMd5AndUpdateDownloadList()
    {
        _downloadingList ??= [];
        _downloadingList.Clear();
        foreach ((string name, Md5FileInfo server) in _newMd5Dic)
        {
            // Done when the folder holds the server's file: the local list says so (its digest is the server's
            // text), or the file itself does (one downloaded before a run was cut short). Either way the file must
            // be there and intact.
            bool listed = _localMd5Dic.TryGetValue(name, out Md5FileInfo? local) && string.Equals(local.fileMd5, server.fileMd5, StringComparison.Ordinal);
            bool held = _onDisk.TryGetValue(name, out string? md5) && string.Equals(md5, server.fileMd5, StringComparison.Ordinal);
            if ((listed || held) && HoldsOrUnchecked(name, server.fileMd5))
            {
                continue;
            }
            _downloadingList.Add(name);
        }
        foreach (string name in _localMd5Dic.Keys)
        {
            if (!_newMd5Dic.ContainsKey(name) && SafePath.TryCombine(GameCommon.ResourceDataPath, name, out string full))
            {
                DeleteUnusedFiles(full);
            }
        }
        StartRoutine(StartDownloading());
    }

    public void DeleteUnusedFiles(string fileFullName)
    {
        try
        {
            if (File.Exists(fileFullName))
            {
                File.Delete(fileFullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[ResourceUpdater]DeleteUnusedFiles: {0}", e.Message);
        }
    }

    public IEnumerator StartDownloading()
    {
        _downloadingError = false;
        _downErrorMessage = "";
        _downloadedList ??= [];
        _downloadedList.Clear();
        _downloadingList ??= [];
        // A listed file that was found damaged needs no download when its packaged copy is the listed one. (A
        // file the server changed is downloaded, also when only the letter case of its digest changed.)
        foreach (string name in new List<string>(_downloadingList))
        {
            if (GetFileInfo(name) is { } record && IsPackaged(name, record.fileMd5) &&
                _localMd5Dic.TryGetValue(name, out Md5FileInfo? local) && string.Equals(local.fileMd5, record.fileMd5, StringComparison.Ordinal))
            {
                yield return CopyAssetsFormStreamingToPersistent(name, record.fileMd5);
                if (IsInstalled(name, record.fileMd5))
                {
                    _downloadingList.Remove(name);
                }
            }
        }
        if (_downloadingList.Count > 0)
        {
            double total = 0;
            foreach (string name in _downloadingList)
            {
                total += GetFileInfo(name)?.fileSize ?? 0;
            }
            GameEventManager.Instance.Raise(new DownLoadTotalSizeEvent(total));
        }
        for (int i = 0; i < _downloadingList.Count && !_downloadingError; i++)
        {
            yield return DownloadFile(_downloadingList[i]);
        }
        if (_downloadingError)
        {
            UpdateAllDownloadList();
            DisplayRetryUi();
            yield break;
        }
        // Listed files that are still missing come from the package; the manifest needs them, so they are
        // copied before the list is stored and the manifest loaded.
        // Only the packaged copy that is the listed file may stand in for it: the data zip, deleted once unpacked,
        // is missing at every later update, and an older packaged one would be unpacked over newer data.
        foreach ((string name, Md5FileInfo record) in new List<KeyValuePair<string, Md5FileInfo>>(_newMd5Dic))
        {
            if (SafePath.TryCombine(GameCommon.ResourceDataPath, name, out string full) && !File.Exists(full))
            {
                yield return CopyAssetsFormStreamingToPersistent(name, record.fileMd5);
            }
        }
        FinishDownloading();
    }

    public IEnumerator DownloadFile(string fileName)
    {
        Zorv.Debug.Log("[ResourceUpdater]DownloadFile: Start downloading file {0}...", fileName);
        Md5FileInfo? record = GetFileInfo(fileName);
        _downloadFileInfo = new DownloadFileInfo(fileName, 0f, record?.fileSize ?? 0);
        GameEventManager.Instance.Raise(new StartDownLoadSingleFileEvent(_downloadFileInfo));
        _downloadingFile = true;
        string url = _downloadAddress + AddressPartOf(fileName) + "?v=" + TimeStamp();
        bool safe = SafePath.TryCombine(GameCommon.ResourceDataPath, fileName, out string destination);
        _times = GameCommon._downloadTimes;
        byte[]? body = null;
        string error = "";
        while (safe)
        {
            _times--;
            using (WebRequest request = WebRequest.Get(url))
            {
                _downloadingWWW = request;
                while (!request.IsDone)
                {
                    yield return null;
                }
                _downloadingWWW = null;
                body = null;
                if (request.Error is { } e)
                {
                    error = e;
                }
                else if (record is null || !string.Equals(Md5Of(request.Bytes!), record.fileMd5, StringComparison.OrdinalIgnoreCase))
                {
                    error = string.Format("File {0} downloaded, but its digest does not match the list", fileName);
                }
                else
                {
                    body = request.Bytes;
                }
            }
            if (body is not null || _times < 1)
            {
                break;
            }
        }
        if (!safe)
        {
            error = string.Format("File {0} is no file of the resource folder", fileName);
        }
        if (body is null)
        {
            Zorv.Debug.Log("[ResourceUpdater]DownloadFile: Download file {0} error, {1}", fileName, error);
            Zorv.Debug.LogError("[ResourceUpdater]DownloadFile: {0}", error);
            _downErrorMessage = error;
            _downloadingError = true;
        }
        else
        {
            _downloadFileInfo._progress = 1f;
            GameEventManager.Instance.Raise(new FinshDownLoadSingleFileEvent(_downloadFileInfo));
            if (GameCommon.SaveFile(body, destination.Replace('\\', '/')))
            {
                Written(fileName, destination, Md5Of(body));
                _downloadedList!.Add(fileName);
                Zorv.Debug.Log("[ResourceUpdater]DownloadFile: File {0} downloaded.", fileName);
            }
            else
            {
                // A file that did not reach the disk is no download: it is retried with the others.
                _downErrorMessage = string.Format("File {0} could not be written", fileName);
                _downloadingError = true;
            }
        }
        _downloadingFile = false;
    }

    public Md5FileInfo? GetFileInfo(string fileName) => _newMd5Dic.GetValueOrDefault(fileName);

    public void UpdateAllDownloadList()
    {
        foreach (string name in _downloadedList ?? [])
        {
            Zorv.Debug.Log("[ResourceUpdater]UpdateAllDownloadList: Successfully downloaded file {0}", name);
            _downloadingList?.Remove(name);
        }
        _downloadedList?.Clear();
    }
}

using Engine.Timing;
using Game.Net.Transport;

namespace Game.UI;

/// <summary>The packet waits: the overlay shown while an answer is due, and what its time-out does.</summary>
public partial class UIManager
{
    private void AddWaiting(string key, int delayMs, Action? callback)
    {
        if (_packetWaitingDict.ContainsKey(key))
        {
            return;
        }
        _packetWaitingDict[key] = new WaitingItem(Time.RealtimeSinceStartup + (delayMs * 0.001), callback);
    }

    private void RemoveWaiting(string key)
    {
        _packetWaitingDict.Remove(key);
        _triggeredWaitingDict.Remove(key);
        if (_packetWaitingDict.Count == 0 && WaitingPanel is not null)
        {
            WaitingPanel.SetActive(false);
            _triggeredWaitingDict.Clear();
        }
    }

    /// <summary>Hides the overlay and forgets every wait.</summary>
    private void HideWaiting()
    {
        WaitingPanel?.SetActive(false);
        _packetWaitingDict.Clear();
        _triggeredWaitingDict.Clear();
    }

    /// <summary>
    /// The overlay stayed up for its whole time-out: the due waits' own time-out calls run; when none has one the
    /// connection is closed and reported lost. No reply comes on a closed connection, so the requests' blocks are
    /// released then (modals keep theirs).
    /// </summary>
    private void OnWaitingTimeOut()
    {
        WaitingItem[] due = [.. _triggeredWaitingDict.Values];
        HideWaiting();
        bool called = false;
        foreach (WaitingItem item in due)
        {
            if (item.timeOutCallback is null)
            {
                continue;
            }
            called = true;
            try
            {
                item.timeOutCallback();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Zorv.Debug.LogError("[UIManager]OnWaitingTimeOut: time-out callback failed: {0}", e);
            }
        }
        if (called)
        {
            return;
        }
        Zorv.Debug.LogError("[UIManager]OnWaitingTimeOut: Disconnect Server");
        ReleaseRequestBlocks();
        GWC_NetWorkLogic network = GWC_NetWorkLogic.GetMe();
        network.DisconnectServer();
        network.ConnectLost();
    }
}

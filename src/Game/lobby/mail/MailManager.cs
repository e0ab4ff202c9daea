using Engine.Core;
using Engine.Timing;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Lobby.Mail;

public delegate void SynEmailListCallBack(ulong guid);

public delegate void RemoveEmailCallBack(ulong guid);

public delegate void UpdateEmailInfoCallBack(ulong guid);

public delegate void UpdateEmailListCallBack();

/// <summary>
/// The client's copy of the player's mailbox, on the root object from the preparation to the restart: the heads
/// of every mail in order of first arrival, the full mails read so far, each mail's remaining time and when it was
/// last synced, and the server time of the last sync. Heads and mails are copies: the messages go back to their
/// pools after their handlers.
/// </summary>
public sealed class MailManager : Behaviour
{
    private readonly List<ulong> emailGuidList = [];
    private readonly List<ulong> emailListTobeDelete = [];
    private readonly List<ulong> emailNewGuidList = [];
    private readonly Dictionary<ulong, PC_EmailHead> emailHeadDict = [];
    private readonly Dictionary<ulong, PC_EmailData> emailInfoDataDict = [];
    private readonly Dictionary<ulong, int> emailRemainTimeDict = [];
    private readonly Dictionary<ulong, double> emailSynTimeDict = [];
    private Seat<MailManager>? _seat;

    public double synEmailTime;
    public long curTime;
    public SynEmailListCallBack? synEmailListCallBack;
    public RemoveEmailCallBack? removeEmailCallBack;
    public UpdateEmailInfoCallBack? updateEmailInfoCallBack;
    public UpdateEmailInfoCallBack? updateEmailHeadCallBack;
    public UpdateEmailListCallBack? updateEmailListCallBack;

    /// <summary>The store of this run; none before the preparation and after the restart.</summary>
    public static MailManager? Instance => Seat<MailManager>.Current.Value is { } mail && mail.IsAlive() ? mail : null;

    /// <summary>Real time since start-up, in seconds: what the remaining times count down by.</summary>
    public static double Now => Time.RealtimeSinceStartup;

    /// <summary>Puts a new store on <paramref name="root"/>, unless the run has one already.</summary>
    public static MailManager Create(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (Instance is { } existing)
        {
            return existing;
        }
        MailManager mail = root.AddComponent<MailManager>();
        mail._seat = Seat<MailManager>.Current.Take(mail);
        return mail;
    }

    /// <summary>Empties the store and takes it off the root object; the next account starts with no mail.</summary>
    public static void Destroy()
    {
        if (Instance is not { } mail)
        {
            return;
        }
        mail.Reset();
        mail._seat?.Leave(mail);
        Destroy(mail);
    }

    public void Reset()
    {
        emailGuidList.Clear();
        emailHeadDict.Clear();
        emailInfoDataDict.Clear();
        emailRemainTimeDict.Clear();
        emailSynTimeDict.Clear();
        synEmailListCallBack = null;
        removeEmailCallBack = null;
        updateEmailInfoCallBack = null;
        updateEmailHeadCallBack = null;
        updateEmailListCallBack = null;
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
        base.OnDestroy();
    }

    /// <summary>The whole mailbox: every head stored, then the mails the list no longer holds deleted.</summary>
    public void OnSynEmailList(PC_EMAIL_LIST packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        emailListTobeDelete.Clear();
        emailNewGuidList.Clear();
        emailListTobeDelete.AddRange(emailGuidList);
        UpdateCurTime(packet.CurTime);
        double now = Now;
        for (int i = 0; i < packet.dataCount; i++)
        {
            PC_EmailHead head = packet.GetData(i);
            ulong guid = head.Guid;
            UpdataEmailHead(guid, head);
            UpdateEmailGuid(guid);
            UpdateEmailRemainTime(guid, head.RemainTime);
            UpdateEmailSynTime(guid, now);
            emailNewGuidList.Add(guid);
            synEmailListCallBack?.Invoke(guid);
        }
        for (int i = emailListTobeDelete.Count - 1; i >= 0; i--)
        {
            if (emailNewGuidList.Contains(emailListTobeDelete[i]))
            {
                emailListTobeDelete.RemoveAt(i);
            }
        }
        for (int i = emailListTobeDelete.Count - 1; i >= 0; i--)
        {
            DeleteEmail(emailListTobeDelete[i]);
        }
        updateEmailListCallBack?.Invoke();
    }

    /// <summary>One full mail, read or changed: its head and a deep copy of its text and awards.</summary>
    public void OnSynEmailInfo(PC_EMAIL_INFO packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (!packet.HasData)
        {
            return;
        }
        PC_EmailHead head = packet.Data.Head;
        ulong guid = head.Guid;
        UpdateEmailGuid(guid);
        UpdateCurTime(packet.CurTime);
        UpdateEmailRemainTime(guid, head.RemainTime);
        UpdataEmailHead(guid, head);
        UpdateEmailInfoData(guid, CopyData(packet.Data));
        UpdateEmailSynTime(guid, Now);
        updateEmailInfoCallBack?.Invoke(guid);
    }

    public void OnDeleteEmail(PC_EMAIL_DEL packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (packet.Ret == (int)PC_EMAIL_DEL.RESULT.OK)
        {
            DeleteEmail(packet.Guid);
        }
    }

    public void UpdateCurTime(long serverTime)
    {
        curTime = serverTime;
        synEmailTime = Now;
    }

    /// <summary>The server time now: the last synced one plus the whole seconds since.</summary>
    public long GetCurTime() => curTime + (long)(Now - synEmailTime);

    public IReadOnlyList<ulong> GetEmailGuidList() => emailGuidList;

    public PC_EmailHead? GetEmailHead(ulong guid) => emailHeadDict.GetValueOrDefault(guid);

    public PC_EmailData? GetEmailInfoData(ulong guid) => emailInfoDataDict.GetValueOrDefault(guid);

    public int GetEmailRemainTime(ulong guid) => emailRemainTimeDict.GetValueOrDefault(guid);

    public double GetEmailSynTime(ulong guid) => emailSynTimeDict.GetValueOrDefault(guid);

    /// <summary>
    /// The seconds a mail has left now: its remaining time at the last sync less the whole seconds since. The list
    /// and the detail both count by it, so the detail never shows time the expiry has already taken.
    /// </summary>
    public int GetRemainTimeNow(ulong guid, int syncedRemainTime) =>
        syncedRemainTime - (int)(Now - GetEmailSynTime(guid));

    public void UpdataEmailHead(ulong guid, PC_EmailHead head)
    {
        emailHeadDict[guid] = CopyHead(head);
        updateEmailHeadCallBack?.Invoke(guid);
    }

    public void UpdateEmailGuid(ulong guid)
    {
        if (!emailGuidList.Contains(guid))
        {
            emailGuidList.Add(guid);
        }
    }

    public void UpdateEmailRemainTime(ulong guid, int remainTime) => emailRemainTimeDict[guid] = remainTime;

    public void UpdateEmailSynTime(ulong guid, double time) => emailSynTimeDict[guid] = time;

    public void UpdateEmailInfoData(ulong guid, PC_EmailData data) => emailInfoDataDict[guid] = data;

    public void RemoveEmailGuid(ulong guid) => emailGuidList.Remove(guid);

    public void RemoveEmailHead(ulong guid) => emailHeadDict.Remove(guid);

    public void RemoveEmailInfoData(ulong guid) => emailInfoDataDict.Remove(guid);

    public void RemoveEmailRemainTime(ulong guid) => emailRemainTimeDict.Remove(guid);

    public void RemoveEmailSynTime(ulong guid) => emailSynTimeDict.Remove(guid);

    public void DeleteEmail(ulong guid)
    {
        RemoveEmailGuid(guid);
        RemoveEmailHead(guid);
        RemoveEmailInfoData(guid);
        RemoveEmailRemainTime(guid);
        RemoveEmailSynTime(guid);
        removeEmailCallBack?.Invoke(guid);
    }

    /// <summary>Whether some mail looks unread (the lobby's new-mail mark).</summary>
    public bool HasUnread()
    {
        foreach (PC_EmailHead head in emailHeadDict.Values)
        {
            if (IsUnread(head.State))
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsUnread(int state) =>
        state is (int)PC_EmailData.STATE.NOT_READ or (int)PC_EmailData.STATE.NOT_READ_AWARD;

    public static bool HasAward(int state) =>
        state is (int)PC_EmailData.STATE.NOT_READ_AWARD or (int)PC_EmailData.STATE.ALREADY_READ_AWARD;

    public static bool CountsForDeleteAll(int state) =>
        state is (int)PC_EmailData.STATE.NOT_READ or (int)PC_EmailData.STATE.ALREADY_READ or (int)PC_EmailData.STATE.ALREADY_AWARD;

    private static PC_EmailHead CopyHead(PC_EmailHead head) => new()
    {
        Guid = head.Guid,
        Type = head.Type,
        State = head.State,
        CreateTime = head.CreateTime,
        Title = head.Title,
        RemainTime = head.RemainTime,
    };

    private static PC_EmailData CopyData(PC_EmailData data)
    {
        var copy = new PC_EmailData { Head = CopyHead(data.Head), Content = data.Content };
        if (data.HasSender)
        {
            copy.Sender = data.Sender;
        }
        for (int i = 0; i < data.awardListCount; i++)
        {
            PC_EmailAwardData award = data.GetAwardList(i);
            copy.AddAwardList(new PC_EmailAwardData { ItemId = award.ItemId, Count = award.Count });
        }
        return copy;
    }
}

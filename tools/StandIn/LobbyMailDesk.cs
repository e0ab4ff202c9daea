/*
 * Keeps a mailbox in memory for each player and serves the lobby's mail requests from it. Box
 * creates the mailbox on first use, SendList prunes and sends it, and Handle passes reads,
 * collections and deletions to Read, Collect and Delete. A mail's State drives it all: it tells
 * whether the mail was read and whether its awards are still to be had. The lists are reached
 * under the lock on _boxes, while packets are sent after it is released. In collecting and
 * deleting, guid 0 means all mails.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>One mail of a stand-in mailbox; its time left is counted from its expiry at each send.</summary>
public sealed class StandInMail
{
    /// <summary>
    /// Must not be 0, since collecting and deleting take 0 as all mails.
    /// </summary>
    public required ulong Guid { get; init; }

    public required string Title { get; init; }

    public required string Content { get; init; }

    public string Sender { get; init; } = "Island post";

    public required DateTimeOffset Created { get; init; }

    /// <summary>
    /// From this moment on Find no longer returns the mail, and the next SendList removes it from
    /// the mailbox.
    /// </summary>
    public required DateTimeOffset Expires { get; init; }

    /// <summary>
    /// A PC_EmailData.STATE value. Read and Collect move it forward, and HasAward decides by it
    /// alone.
    /// </summary>
    public int State { get; set; }

    /// <summary>
    /// Item ids and counts. The list stays after collecting, so State, not an empty list, shows
    /// that nothing is left to take.
    /// </summary>
    public IReadOnlyList<(int DataId, int Count)> Awards { get; init; } = [];
}

/// <summary>
/// Each player's mailbox: four mails at the first login (a welcome, supplies to collect, a crate of cards too large
/// for any pack, and a notice that runs out in 40 seconds), the whole list after every login, reading,
/// collecting (into the pack, all or nothing) and deleting, one mail or all of them.
/// </summary>
public sealed class LobbyMailDesk(StandInLog log, TimeProvider clock)
{
    private const string Name = "lobby";
    public static readonly TimeSpan NoticeLife = TimeSpan.FromSeconds(40);
    /// <summary>The crate's cards, one a slot: more than a whole pack holds, so collecting it meets a full pack.</summary>
    public const int CrateCards = LobbyPack.PackSize + 50;

    /// <summary>
    /// Keyed by player guid, and also the lock for the mailboxes in it.
    /// </summary>
    private readonly Dictionary<ulong, List<StandInMail>> _boxes = [];

    public LobbyMailDesk(StandInLog log)
        : this(log, TimeProvider.System)
    {
    }

    /// <summary>The player's mailbox, made with the starting mails at its first use.</summary>
    public List<StandInMail> Box(LobbyPlayer player)
    {
        // The lookup and the creation share one lock, so two first uses at the same time cannot
        // make two mailboxes.
        lock (_boxes)
        {
            if (!_boxes.TryGetValue(player.Guid, out List<StandInMail>? box))
            {
                DateTimeOffset now = clock.GetUtcNow();
                // Leaves room for 99 mail ids per player: player 7 gets 701 to 704, and player 8
                // starts at 801.
                ulong first = player.Guid * 100;
                // The two mails with awards start as NOT_READ_AWARD; with plain NOT_READ, Collect
                // would find nothing in them and a delete of all would remove them.
                box =
                [
                    new StandInMail { Guid = first + 1, Title = "Welcome to the island", Content = "Gather, craft and build; the last one standing wins the match. Good luck out there!", Created = now.AddDays(-3), Expires = now.AddDays(30), State = (int)PC_EmailData.STATE.NOT_READ },
                    new StandInMail { Guid = first + 2, Title = "Starter supplies", Content = "A few things for your first matches.", Created = now.AddDays(-1), Expires = now.AddDays(7).AddHours(5).AddMinutes(30), State = (int)PC_EmailData.STATE.NOT_READ_AWARD, Awards = [(70001, 5), (80101, 10)] },
                    new StandInMail { Guid = first + 3, Title = "A crate of cards", Content = "More cards than a pack can hold: it stays here until the pack has room for them.", Created = now, Expires = now.AddDays(2), State = (int)PC_EmailData.STATE.NOT_READ_AWARD, Awards = [(81001, CrateCards)] },
                    new StandInMail { Guid = first + 4, Title = "Notice of the day", Content = "This notice is gone in under a minute.", Created = now, Expires = now + NoticeLife, State = (int)PC_EmailData.STATE.NOT_READ },
                ];
                _boxes.Add(player.Guid, box);
            }
            return box;
        }
    }

    /// <summary>The whole mailbox, without the mails whose time has run out.</summary>
    public void SendList(GatewaySession session, LobbyPlayer player)
    {
        var list = new PC_EMAIL_LIST { CurTime = Now };
        // Box takes the same lock again, which is allowed because a C# lock can be re-entered by
        // its own thread. Holding it here keeps the mailbox unchanged between the pruning and the
        // copying.
        lock (_boxes)
        {
            List<StandInMail> box = Box(player);
            box.RemoveAll(m => m.Expires <= clock.GetUtcNow());
            foreach (StandInMail mail in box)
            {
                list.AddData(Head(mail));
            }
        }
        session.Send(CP_MessageID.PACKET_PC_EMAIL_LIST, list);
    }

    /// <summary>Answers a mail message; false when <paramref name="id"/> is none.</summary>
    public bool Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        // As long as the id is one of these three the result is true, even when the body does not
        // decode or no character is logged in; in those cases no reply goes out.
        switch (id)
        {
            case CP_MessageID.PACKET_CP_EMAIL_READ:
                if (session.Decode<CP_EMAIL_READ>(raw, body) is { } read && Player(session, id) is { } reader)
                {
                    Read(session, reader, read.Guid);
                }
                return true;
            case CP_MessageID.PACKET_CP_EMAIL_AWARD:
                if (session.Decode<CP_EMAIL_AWARD>(raw, body) is { } award && Player(session, id) is { } taker)
                {
                    Collect(session, taker, award.Guid);
                }
                return true;
            case CP_MessageID.PACKET_CP_EMAIL_DEL:
                if (session.Decode<CP_EMAIL_DEL>(raw, body) is { } delete && Player(session, id) is { } owner)
                {
                    Delete(session, owner, delete.Guid);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Unix time in seconds, the same unit as the CreateTime of a mail head.
    /// </summary>
    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Marks the mail as read, then sends its full content followed by the reply.
    /// </summary>
    private void Read(GatewaySession session, LobbyPlayer player, ulong guid)
    {
        // A mail that has expired but not yet been pruned counts as missing too.
        StandInMail? mail = Find(player, guid);
        if (mail is null)
        {
            log.Bad(Name, $"{session.Name}: a read of mail {guid}, which is not in the mailbox");
            session.Send(CP_MessageID.PACKET_PC_EMAIL_READ, new PC_EMAIL_READ { Ret = (int)PC_EMAIL_READ.RESULT.FAILED, Guid = guid });
            return;
        }
        // Reading keeps the award side of the state, so a mail with awards can still be collected
        // afterwards. Other states stay as they are: a collected mail opened again remains
        // collected.
        mail.State = mail.State switch
        {
            (int)PC_EmailData.STATE.NOT_READ => (int)PC_EmailData.STATE.ALREADY_READ,
            (int)PC_EmailData.STATE.NOT_READ_AWARD => (int)PC_EmailData.STATE.ALREADY_READ_AWARD,
            _ => mail.State,
        };
        log.Info(Name, $"{session.Name}: mail {guid} read");
        // Comes after the state change, so that the head sent along already says read.
        SendInfo(session, mail);
        session.Send(CP_MessageID.PACKET_PC_EMAIL_READ, new PC_EMAIL_READ { Ret = (int)PC_EMAIL_READ.RESULT.OK, Guid = guid });
    }

    /// <summary>
    /// Takes the awards of one mail, or of all mails for guid 0, in a single call to the pack, and
    /// marks the mails only once that call has succeeded.
    /// </summary>
    private void Collect(GatewaySession session, LobbyPlayer player, ulong guid)
    {
        List<StandInMail> mails;
        lock (_boxes)
        {
            // Copies the matches out, so the mails can be worked on after the lock is released.
            // The HasAward test keeps a mail from paying out twice.
            mails = [.. Box(player).Where(m => (guid == 0 || m.Guid == guid) && HasAward(m.State))];
        }
        if (mails.Count == 0)
        {
            log.Bad(Name, $"{session.Name}: a collect of mail {guid}, which has nothing to collect");
            session.Send(CP_MessageID.PACKET_PC_EMAIL_AWARD, new PC_EMAIL_AWARD { Ret = (int)PC_EMAIL_AWARD.RESULT.FAILED, Guid = guid });
            return;
        }
        var change = new PC_ITEM_CHANGE { Condition = (int)CP_MessageID.PACKET_CP_EMAIL_AWARD };
        // The awards of all chosen mails go in together, and one reason refuses them all. While
        // the crate is among them, collecting all therefore ends in FULL and leaves the starter
        // supplies uncollected as well; the states stay unchanged, so the player can try again.
        if (player.Pack.Give([.. mails.SelectMany(static m => m.Awards)], change) is { } why)
        {
            log.Info(Name, $"{session.Name}: mail {guid} not collected: {why}");
            session.Send(CP_MessageID.PACKET_PC_EMAIL_AWARD, new PC_EMAIL_AWARD { Ret = (int)PC_EMAIL_AWARD.RESULT.FULL, Guid = guid });
            return;
        }
        session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
        foreach (StandInMail mail in mails)
        {
            // Set before SendInfo, which reads it for the head; the client thus sees each mail as
            // collected before the final reply.
            mail.State = (int)PC_EmailData.STATE.ALREADY_AWARD;
            SendInfo(session, mail);
        }
        log.Info(Name, $"{session.Name}: {mails.Count} mail(s) collected, {change.dataCount} pack slot(s) changed");
        session.Send(CP_MessageID.PACKET_PC_EMAIL_AWARD, new PC_EMAIL_AWARD { Ret = (int)PC_EMAIL_AWARD.RESULT.OK, Guid = guid });
    }

    // One mail goes whatever its state; all (0) takes only those with nothing left to collect.
    private void Delete(GatewaySession session, LobbyPlayer player, ulong guid)
    {
        int removed;
        lock (_boxes)
        {
            removed = Box(player).RemoveAll(m => guid == 0 ? !HasAward(m.State) : m.Guid == guid);
        }
        log.Info(Name, $"{session.Name}: {removed} mail(s) deleted");
        // A delete of all does not tell the client which mails went, so the remaining list is sent
        // before the reply. For a single mail the guid in the reply is enough.
        if (guid == 0)
        {
            SendList(session, player);
        }
        // Deleting all is OK even when nothing could go; deleting one fails if no mail had that
        // guid.
        var reply = new PC_EMAIL_DEL { Ret = removed > 0 || guid == 0 ? (int)PC_EMAIL_DEL.RESULT.OK : (int)PC_EMAIL_DEL.RESULT.FAILED, Guid = guid };
        session.Send(CP_MessageID.PACKET_PC_EMAIL_DEL, reply);
    }

    private StandInMail? Find(LobbyPlayer player, ulong guid)
    {
        lock (_boxes)
        {
            return Box(player).Find(m => m.Guid == guid && m.Expires > clock.GetUtcNow());
        }
    }

    /// <summary>
    /// Sends one mail in full. The awards are listed whatever the state, so a collected mail still
    /// shows what it held.
    /// </summary>
    private void SendInfo(GatewaySession session, StandInMail mail)
    {
        var data = new PC_EmailData { Head = Head(mail), Sender = mail.Sender, Content = mail.Content };
        foreach ((int dataId, int count) in mail.Awards)
        {
            data.AddAwardList(new PC_EmailAwardData { ItemId = dataId, Count = count });
        }
        session.Send(CP_MessageID.PACKET_PC_EMAIL_INFO, new PC_EMAIL_INFO { CurTime = Now, Data = data });
    }

    /// <summary>
    /// Built anew for each send, because the state and the time left change. The time left is cut
    /// to whole seconds and stops at 0: 39.6 seconds are sent as 39.
    /// </summary>
    private PC_EmailHead Head(StandInMail mail) => new()
    {
        Guid = mail.Guid,
        Type = (int)PC_EmailData.TYPE.SYSTEM,
        State = mail.State,
        CreateTime = mail.Created.ToUnixTimeSeconds(),
        Title = mail.Title,
        RemainTime = (int)Math.Max(0, (mail.Expires - clock.GetUtcNow()).TotalSeconds),
    };

    /// <summary>
    /// True for unread and read mails alike as long as the awards are not taken; ALREADY_AWARD
    /// gives false, which bars a second collect and lets a delete of all remove the mail.
    /// </summary>
    private static bool HasAward(int state) =>
        state is (int)PC_EmailData.STATE.NOT_READ_AWARD or (int)PC_EmailData.STATE.ALREADY_READ_AWARD;

    /// <summary>
    /// Null, with a log line, when no character is logged in; the calling case then does nothing
    /// more.
    /// </summary>
    private LobbyPlayer? Player(GatewaySession session, CP_MessageID id)
    {
        if (session.Player is not { HasCharacter: true } player)
        {
            log.Bad(Name, $"{session.Name}: {id} before a character is logged in; skipped");
            return null;
        }
        return player;
    }
}

/*
 * Lobby state lives in memory here: LobbyPlayer holds one account's character and pack, and Lobby
 * answers the messages that the gateway passes to Handle. A login or rejoin ties a player to the
 * session, and the later steps work from session.Player. A match request stores an offer in
 * session.Match, entering the game checks the token against it, and the return to the lobby pays
 * out the player's Unclaimed reward. Messages that Handle has no case for are offered to the desks
 * in turn. Other threads reach in through the locked player table or the level-up queue.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>A player of the stand-in lobby's store.</summary>
public sealed class LobbyPlayer(string account, ulong guid)
{
    public string Account { get; } = account;

    /// <summary>
    /// Given out by the lobby's counter, and also the id by which Reconnect finds the player.
    /// </summary>
    public ulong Guid { get; } = guid;

    /// <summary>The character's name; empty while the account has no character.</summary>
    public string Name { get; set; } = "";

    public int Sex { get; set; }

    public int Level { get; set; } = 1;

    public int Exp { get; set; }

    /// <summary>The equipped weapon's item id: the recruit's blade at the start.</summary>
    public int WeaponId { get; set; } = LobbyWardrobe.StartingWeapon;

    /// <summary>
    /// Derived from the name alone, so setting Name is what turns an account into one with a
    /// character.
    /// </summary>
    public bool HasCharacter => Name.Length > 0;

    /// <summary>The reward of finished matches, credited when the client is back in the lobby.</summary>
    public (int Exp, int Silver) Unclaimed { get; set; }

    public LobbyPack Pack { get; } = new(guid);

    /// <summary>
    /// Builds a new message from the current values on each call, so it has to be called again
    /// after a change. Without a character only the account and guid are filled in.
    /// </summary>
    public D_PlayerInfo Info()
    {
        var info = new D_PlayerInfo { Account = Account, Guid = Guid };
        if (HasCharacter)
        {
            info.PlayerName = Name;
            info.Sex = Sex;
            info.Level = Level;
            info.Exp = Exp;
            LobbyWardrobe.Dress(this, info);
        }
        return info;
    }
}

/// <summary>
/// The lobby: logs accounts in by their account-platform token, keeps their players in memory, creates
/// characters, and hands out a match on request. Used only on the gateway's thread, but for <see cref="Find"/>.
/// <paramref name="levels"/>, when read, raises levels by the experience a match earns.
/// </summary>
public sealed class Lobby(ITokenCheck tokens, GameServer game, StandInLog log, LobbyLevels? levels = null)
{
    /// <summary>The versions and id range a client of this build logs in with.</summary>
    public const int ProgramVersion = 108;
    /// <summary>
    /// Counted in chars; each Chinese character that IsLegalName allows is one char, so 14 of them
    /// fit just as 14 letters do.
    /// </summary>
    public const int MaxNameLength = 14;

    private const string Name = "lobby";

    /// <summary>
    /// Guards _players and _nextGuid, and makes the duplicate-name search and the naming in
    /// CreatePlayer one step. The other mutable fields are left to the gateway's thread, except
    /// _levelUps, which is a concurrent queue.
    /// </summary>
    private readonly Lock _lock = new();
    /// <summary>
    /// Keyed by the exact account string, so case matters. Entries are not removed, which lets a
    /// player outlive its connection and be found by Reconnect.
    /// </summary>
    private readonly Dictionary<string, LobbyPlayer> _players = new(StringComparer.Ordinal);
    /// <summary>
    /// The ids already logged as unanswered, shared by all sessions.
    /// </summary>
    private readonly HashSet<CP_MessageID> _unanswered = [];
    private readonly LobbyItemDesk _items = new(log);
    private readonly LobbyCardDesk _cards = new(log);
    private readonly LobbyMailDesk _mail = new(log);
    private readonly LobbyActivityDesk _activities = new(log);
    private readonly LobbyShopDesk _shop = new(log);
    private readonly LobbyDyeDesk _dye = new(log);
    /// <summary>
    /// The session of each account's latest login. A closed session stays here until another login
    /// replaces it, so Tick tests Closed before using one.
    /// </summary>
    private readonly Dictionary<string, GatewaySession> _online = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled from any thread and emptied by Tick, so the level-up itself runs on the gateway's
    /// thread.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _levelUps = new();
    private ulong _nextGuid = 10_001;
    /// <summary>
    /// Advanced by MatchFound for each match handed out: the first gets 70,001, the next 70,002.
    /// </summary>
    private ulong _nextGameToken = 70_001;

    /// <summary>A returning player: the account's character, as if made on an earlier visit; for tests and demonstrations.</summary>
    public LobbyPlayer AddCharacter(string account, string name, int sex)
    {
        // An account already known keeps its guid, level and pack; only name and sex are
        // overwritten. The name is stored as given, without the rule and duplicate checks of
        // CreatePlayer.
        lock (_lock)
        {
            if (!_players.TryGetValue(account, out LobbyPlayer? player))
            {
                player = new LobbyPlayer(account, _nextGuid++);
                _players.Add(account, player);
            }
            player.Name = name;
            player.Sex = sex;
            return player;
        }
    }

    /// <summary>Asks for a level-up of the account's player, with its reward notice; any thread may ask.</summary>
    public void RequestLevelUp(string account) => _levelUps.Enqueue(account);

    /// <summary>On the gateway's thread between rounds: the level-ups asked for meanwhile.</summary>
    public void Tick()
    {
        while (_levelUps.TryDequeue(out string? account))
        {
            // Needs an open session whose player has a character. A request that finds none is
            // logged and dropped, not kept for a later login.
            if (_online.GetValueOrDefault(account) is { Closed: false, Player: { HasCharacter: true } player } session)
            {
                _shop.LevelUp(session, player);
            }
            else
            {
                log.Bad(Name, $"a level-up of {LoopbackHttpServer.Shorten(account)}, who has no character logged in");
            }
        }
    }

    /// <summary>The player of an account, or null.</summary>
    public LobbyPlayer? Find(string account)
    {
        // Locked because other threads may call this while a login adds a player. The caller gets
        // the live player object, not a copy.
        lock (_lock)
        {
            return _players.GetValueOrDefault(account);
        }
    }

    public void Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        switch (id)
        {
            case CP_MessageID.PACKET_CP_LOGIN:
                // A null from Decode has already been logged by the session, so a message that
                // does not decode simply ends here, as in the cases below.
                if (session.Decode<CP_LOGIN>(raw, body) is { } login)
                {
                    LogIn(session, login);
                }
                break;
            case CP_MessageID.PACKET_CP_CREATE_PLAYER:
                if (session.Decode<CP_CREATE_PLAYER>(raw, body) is { } create)
                {
                    CreatePlayer(session, create);
                }
                break;
            case CP_MessageID.PACKET_CP_RECONNECT:
                if (session.Decode<CP_RECONNECT>(raw, body) is { } rejoin)
                {
                    Reconnect(session, rejoin);
                }
                break;
            case CP_MessageID.PACKET_CP_MATCH:
                // LoggedIn logs a request made before the login; a player without a character gets
                // neither an answer nor a log line.
                if (session.Decode<CP_MATCH>(raw, body) is not null && LoggedIn(session, id) is { HasCharacter: true })
                {
                    session.Send(CP_MessageID.PACKET_PC_MATCH_RET, MatchFound(session));
                }
                break;
            case CP_MessageID.PACKET_CP_ENTER_GAME:
                if (session.Decode<CP_ENTER_GAME>(raw, body) is { } enter && LoggedIn(session, id) is not null)
                {
                    EnterGame(session, enter);
                }
                break;
            case CP_MessageID.PACKET_CP_BACK_TO_LOBBY:
                // The body is not decoded, as the id alone says enough. Without a character there
                // can be nothing to credit, and the message is passed over.
                if (session.Player is { HasCharacter: true } back)
                {
                    BackToLobby(session, back);
                }
                break;
            // Taken without an answer, so that they do not run through the desks and end up logged
            // as unanswered.
            case CP_MessageID.PACKET_CP_CONNECTED_HEARTBEAT:
            case CP_MessageID.PACKET_CP_CLIENT_READY:
                break;
            default:
                // Each desk returns true when it took the message, and the first to do so ends the
                // search; NotAnswered runs only when all six decline. No login is checked on this
                // path, so session.Player may still be null when a desk is called.
                if (!_items.Handle(session, id, body) && !_cards.Handle(session, id, body) && !_mail.Handle(session, id, body) && !_activities.Handle(session, id, body)
                    && !_shop.Handle(session, id, body) && !_dye.Handle(session, id, body))
                {
                    NotAnswered(session, id);
                }
                break;
        }
    }

    private void LogIn(GatewaySession session, CP_LOGIN login)
    {
        int result = CheckLogin(session, login);
        if (result != (int)PC_LOGIN_RET.LOGINRESULT.SUCCESS)
        {
            // A refusal carries only the result code, and the session is not tied to a player.
            session.Send(CP_MessageID.PACKET_PC_LOGIN_RET, new PC_LOGIN_RET { Result = result });
            return;
        }
        LobbyPlayer player;
        // Lookup and insertion share one lock, so an AddCharacter on another thread cannot add the
        // same account in between and make Add throw.
        lock (_lock)
        {
            if (!_players.TryGetValue(login.Uuid, out player!))
            {
                player = new LobbyPlayer(login.Uuid, _nextGuid++);
                _players.Add(player.Account, player);
            }
        }
        session.Player = player;
        _online[player.Account] = session;
        // An account seen for the first time has just been given a player with an empty name, so
        // it gets NEEDCREATE and an info of account and guid only; a known character gets SUCCESS
        // and the full info.
        var answer = new PC_LOGIN_RET
        {
            Result = player.HasCharacter ? (int)PC_LOGIN_RET.LOGINRESULT.SUCCESS : (int)PC_LOGIN_RET.LOGINRESULT.NEEDCREATE,
            PlayerInfo = player.Info(),
        };
        log.Info(Name, $"{session.Name} logged in as {player.Account}" + (player.HasCharacter ? $" ({player.Name})" : " (no character yet)"));
        session.Send(CP_MessageID.PACKET_PC_LOGIN_RET, answer);
        // The lists follow the login answer. An account without a character gets them from
        // CreatePlayer instead, once it has one.
        if (player.HasCharacter)
        {
            LobbyItemDesk.SendLists(session, player);
            _mail.SendList(session, player);
            _activities.SendStatus(session, player);
        }
    }

    /// <summary>
    /// The token comes last on purpose: a token passes only once, so a login refused for its
    /// version or type must not use it up.
    /// </summary>
    private int CheckLogin(GatewaySession session, CP_LOGIN login)
    {
        // The client reports where its list of message ids ends; a different end means the two
        // sides do not share the same messages.
        if (login.MaxPacketId != (int)CP_MessageID.PACKET_CP_SIZE)
        {
            log.Bad(Name, $"{session.Name}: a login whose message ids end at {login.MaxPacketId}, not {(int)CP_MessageID.PACKET_CP_SIZE}");
            return (int)PC_LOGIN_RET.LOGINRESULT.PACKETNOTMATCH;
        }
        if (login.ProgramVersion != ProgramVersion)
        {
            log.Bad(Name, $"{session.Name}: a login of program version {login.ProgramVersion}, not {ProgramVersion}");
            return (int)PC_LOGIN_RET.LOGINRESULT.VERSIONNOTMATCH;
        }
        if (login.Type != (int)CP_LOGIN.LoginType.ZORV_LOGIN)
        {
            log.Bad(Name, $"{session.Name}: a login of type {login.Type}; only account-platform tokens are taken");
            return (int)PC_LOGIN_RET.LOGINRESULT.ACCOUNTVERIFYFAIL;
        }
        // The reason goes to the log only; the client gets the same result code as for a wrong
        // login type.
        if (!tokens.Accepts(login.Uuid, login.Token, out string why))
        {
            log.Bad(Name, $"{session.Name}: the token of {LoopbackHttpServer.Shorten(login.Uuid)} is refused: {why}");
            return (int)PC_LOGIN_RET.LOGINRESULT.ACCOUNTVERIFYFAIL;
        }
        return (int)PC_LOGIN_RET.LOGINRESULT.SUCCESS;
    }

    private void CreatePlayer(GatewaySession session, CP_CREATE_PLAYER create)
    {
        if (LoggedIn(session, CP_MessageID.PACKET_CP_CREATE_PLAYER) is not { } player)
        {
            return;
        }
        string name = create.PlayerName;
        PC_CREATE_PLAYER_RET.CreateResult result;
        // Held from the search for the name until it is set, so AddCharacter cannot take the same
        // name in between.
        lock (_lock)
        {
            // The first match decides: an existing character gives FAILED, a bad name or sex
            // ARGFAILED, a taken name REPEATED. Case is ignored, so "ann" is refused while "Ann"
            // exists. Accounts without a character have an empty name, which cannot collide
            // because the name rule has already refused empty ones.
            result = player.HasCharacter ? PC_CREATE_PLAYER_RET.CreateResult.FAILED
                : !IsLegalName(name) || create.Sex is not (0 or 1)
                    ? PC_CREATE_PLAYER_RET.CreateResult.ARGFAILED
                : _players.Values.Any(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                    ? PC_CREATE_PLAYER_RET.CreateResult.REPEATED
                : PC_CREATE_PLAYER_RET.CreateResult.SUCESS;
            if (result == PC_CREATE_PLAYER_RET.CreateResult.SUCESS)
            {
                player.Name = name;
                player.Sex = create.Sex;
            }
        }
        log.Info(Name, $"{session.Name}: create \"{LoopbackHttpServer.Shorten(name)}\" (sex {create.Sex}): {result}");
        var answer = new PC_CREATE_PLAYER_RET { Result = (int)result };
        // Info is read after the name is set, so it already describes the new character.
        if (result == PC_CREATE_PLAYER_RET.CreateResult.SUCESS)
        {
            answer.PlayerInfo = player.Info();
        }
        session.Send(CP_MessageID.PACKET_PC_CREATE_PLAYER_RET, answer);
        // Sends what LogIn had to hold back while the account had no character.
        if (result == PC_CREATE_PLAYER_RET.CreateResult.SUCESS)
        {
            LobbyItemDesk.SendLists(session, player);
            _mail.SendList(session, player);
            _activities.SendStatus(session, player);
        }
    }

    /// <summary>The client's own name rule: letters a to z in either case, digits and the common Chinese characters, at most <see cref="MaxNameLength"/>.</summary>
    public static bool IsLegalName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(static c => char.IsAsciiLetterOrDigit(c) || c is >= '\u4E00' and <= '\u9FBF');

    // A rejoin comes on a new connection after the old one was lost: the player is found by its id, as the
    // client has no token left to show. A match of the lost connection ended with it.
    private void Reconnect(GatewaySession session, CP_RECONNECT rejoin)
    {
        LobbyPlayer? player;
        lock (_lock)
        {
            // The rejoin's TokenId is compared with the player's guid, the number the client
            // received in its player info, such as 10,001 for the first account.
            player = _players.Values.FirstOrDefault(p => p.Guid == rejoin.TokenId);
        }
        var answer = new PC_RECONNECT_RET { Result = (int)PC_RECONNECT_RET.ReconnectResult.FAILED };
        if (player is not null)
        {
            session.Player = player;
            answer.Result = (int)PC_RECONNECT_RET.ReconnectResult.SUCCESS;
            answer.PlayerInfo = player.Info();
            log.Info(Name, $"{session.Name} rejoined as {player.Account}");
        }
        else
        {
            log.Bad(Name, $"{session.Name}: a rejoin of player {rejoin.TokenId}, whom the lobby does not know");
        }
        session.Send(CP_MessageID.PACKET_PC_RECONNECT_RET, answer);
    }

    private PC_MATCH_RET MatchFound(GatewaySession session)
    {
        ulong token = _nextGameToken++;
        // A further request overwrites session.Match, and EnterGame accepts only the token of the
        // match stored there.
        session.Match = game.Offer(session, token);
        var answer = new PC_MATCH_RET { Result = (int)PC_MATCH_RET.MatchResult.SUCCESS };
        answer.AddGameTokenList(token);
        log.Info(Name, $"{session.Name}: a match is ready (token {token})");
        return answer;
    }

    private void EnterGame(GatewaySession session, CP_ENTER_GAME enter)
    {
        // Holds only if this session has a match, the token is that match's, and nobody is
        // attached to it yet. Entering does not attach the client: that happens when it asks the
        // gateway to connect it to the game server id answered here.
        bool offered = session.Match is { } match && match.Token == enter.GameToken && !match.Attached;
        var answer = new PC_ENTER_GAME_RET { Result = offered ? (int)PC_ENTER_GAME_RET.EnterGameResult.SUCCESS : (int)PC_ENTER_GAME_RET.EnterGameResult.FAILED };
        if (offered)
        {
            answer.Gameserverid = GameServer.ServerId;
        }
        else
        {
            log.Bad(Name, $"{session.Name}: entry to the match of token {enter.GameToken}, which was not offered to it");
        }
        session.Send(CP_MessageID.PACKET_PC_ENTER_GAME_RET, answer);
    }

    // The reward of the matches finished since the last return, once: the record (with any levels reached, each
    // as the shop's level-up gives it), then the silver.
    private void BackToLobby(GatewaySession session, LobbyPlayer player)
    {
        (int exp, int silver) = player.Unclaimed;
        // With nothing earned, the client is sent no message at all.
        if (exp == 0 && silver == 0)
        {
            log.Info(Name, $"{session.Name}: back in the lobby");
            return;
        }
        // Cleared before anything is paid out, so a repeated return finds zeros and credits
        // nothing.
        player.Unclaimed = default;
        // Added as long and capped: 2,147,483,600 plus 100 would overflow an int, and becomes
        // 2,147,483,647 instead.
        player.Exp = (int)Math.Min(int.MaxValue, (long)player.Exp + exp);
        // The number of levels to gain with the new experience, so Exp has to be updated first.
        // Without a level table it is 0 and only the experience grows.
        int raised = levels?.Reached(player.Level, player.Exp) ?? 0;
        // Sent here only when no level is gained; otherwise the calls to the shop's LevelUp below
        // take its place, one for each level, so a result of 2 gives two of them.
        if (raised == 0)
        {
            session.Send(CP_MessageID.PACKET_PC_SYN_PLAYER_INFO, new PC_SYN_PLAYER_INFO { Info = player.Info() });
        }
        for (int i = 0; i < raised; i++)
        {
            _shop.LevelUp(session, player);
        }
        // Earn adds the silver to the pack and records it in this message, which therefore has to
        // be sent after the call. It goes out even when only experience was earned.
        var change = new PC_ITEM_CHANGE { Condition = (int)CP_MessageID.PACKET_CP_BACK_TO_LOBBY };
        player.Pack.Earn(silver, change);
        session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
        log.Info(Name, $"{session.Name}: back in the lobby; credited {exp} experience (now {player.Exp}, level {player.Level}) and {silver} silver (now {player.Pack.Silver})");
    }

    /// <summary>
    /// Returns null after logging, so callers can test the result in a pattern and stop. It does
    /// not ask for a character; callers that need one test HasCharacter themselves.
    /// </summary>
    private LobbyPlayer? LoggedIn(GatewaySession session, CP_MessageID id)
    {
        if (session.Player is null)
        {
            log.Bad(Name, $"{session.Name}: {id} before the lobby login; skipped");
        }
        return session.Player;
    }

    /// <summary>
    /// The client is sent nothing; only the log shows that the message arrived.
    /// </summary>
    private void NotAnswered(GatewaySession session, CP_MessageID id)
    {
        // Once per id: the later lobby packages answer these.
        if (_unanswered.Add(id))
        {
            log.Info(Name, $"{session.Name}: {id} is not answered by the stand-in lobby");
        }
    }
}

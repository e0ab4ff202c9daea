using System.Numerics;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace StandIn;

/// <summary>
/// A match of the stand-in game server: the player, a few other players and monsters walking round their
/// places, all at full health, and a clock that ends it with the result.
/// </summary>
public sealed class GameMatch(GatewaySession session, ulong token, int instance)
{
    public const int PlayerObjId = 1001;

    public GatewaySession Session { get; } = session;

    public ulong Token { get; } = token;

    public int Instance { get; } = instance;

    /// <summary>The gateway attached the connection to the game server.</summary>
    public bool Attached { get; set; }

    /// <summary>The player logged in to the game server.</summary>
    public bool LoggedIn { get; set; }

    /// <summary>The scene is loaded and the world was sent; null before.</summary>
    public DateTime? Started { get; set; }

    /// <summary>When the battle begins: the calm start of the match ends.</summary>
    public DateTime BattleAt { get; set; }

    /// <summary>The battle has begun and the client was told.</summary>
    public bool BattleStarted { get; set; }

    public bool Finished { get; set; }

    public Vector2 PlayerPosition { get; set; } = GameServer.Spawn;

    public int Moves { get; set; }

    public int Skills { get; set; }

    public List<Walker> Walkers { get; } = [];

    public DateTime NextWalk { get; set; }

    public DateTime NextBeat { get; set; }

    /// <summary>Another player or a monster and where it walks round.</summary>
    public sealed class Walker(int objId, int kind, string name, Vector2 home)
    {
        public int ObjId { get; } = objId;

        /// <summary>0 for a player, else the monster's data id.</summary>
        public int Kind { get; } = kind;

        public string Name { get; } = name;

        public Vector2 Home { get; } = home;

        public Vector2 Position { get; set; } = home;
    }
}

/// <summary>
/// The game server: takes the player in when the gateway attaches the connection, enters the island scene,
/// creates the player and the walkers, tells the battle's start time and then that it has begun, accepts moves and
/// skills, beats the clock and ends the match with its result. Used only on the gateway's thread.
/// </summary>
public sealed class GameServer(TimeSpan matchLength, TimeSpan battleCountdown, StandInLog log, int sceneClass = GameServer.LongMatch)
{
    public const int ServerId = 1;

    /// <summary>The scene class of the long match on the online island.</summary>
    public const int LongMatch = 1;

    /// <summary>The scene class of the short match (its HUD has the resource, item and voice panels).</summary>
    public const int ShortMatch = 2;

    public const int MoveSpeed = 400;
    public const int PlayerHp = 1000;
    public const int MonsterHp = 300;

    /// <summary>The match parameters of the battle: its start time on the server clock, and its beginning.</summary>
    public const int BattleTimeParam = 100;
    public const int BattleBeginsParam = 101;

    /// <summary>What a finished match earns; the lobby credits it when the client is back there.</summary>
    public const int RewardExp = 100;
    public const int RewardSilver = 50;

    private const string Name = "game";

    /// <summary>Where the player starts, in scene units: a flat, dry stretch of the island with room to walk round.</summary>
    public static readonly Vector2 Spawn = new(400f, 745f);

    /// <summary>Where the player starts in the short match: a level plateau in the west of its island.</summary>
    public static readonly Vector2 ShortMatchSpawn = new(616f, 360f);

    private static readonly TimeSpan WalkEvery = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan BeatEvery = TimeSpan.FromSeconds(5);

    private readonly List<GameMatch> _matches = [];
    private readonly HashSet<CG_MessageID> _unanswered = [];
    private readonly Random _random = new(7);
    private int _instances;

    public TimeSpan MatchLength { get; } = matchLength;

    public TimeSpan BattleCountdown { get; } = battleCountdown;

    /// <summary>Where the player starts in this server's matches.</summary>
    public Vector2 SpawnPoint => SceneClass == ShortMatch ? ShortMatchSpawn : Spawn;

    /// <summary>The scene class of every match this server runs.</summary>
    public int SceneClass { get; } = sceneClass;

    /// <summary>A match for the connection, entered by its token.</summary>
    public GameMatch Offer(GatewaySession session, ulong token)
    {
        Drop(session);
        var match = new GameMatch(session, token, ++_instances) { PlayerPosition = SpawnPoint };
        _matches.Add(match);
        return match;
    }

    /// <summary>Attaches the connection to this server when it was offered a match here.</summary>
    public bool Attach(GatewaySession session, int serverId)
    {
        if (serverId != ServerId || session.Match is not { Finished: false } match)
        {
            log.Bad(Name, $"{session.Name}: an attach to game server {serverId} without a match there");
            return false;
        }
        match.Attached = true;
        return true;
    }

    /// <summary>Whether the connection has a match running here.</summary>
    public bool RunningFor(GatewaySession session) => session.Match is { Finished: false, Started: not null };

    /// <summary>A rejoin of a running match: the world is sent again.</summary>
    public void Rejoin(GatewaySession session)
    {
        if (session.Match is { Finished: false, Started: not null } match)
        {
            session.Send(CG_MessageID.PACKET_GC_RECONNECT_RET, new GC_RECONNECT_RET { Result = (int)GC_RECONNECT_RET.LOGINRESULT.SUCCESS });
            SendWorld(match);
            // The rejoined client knows nothing of the battle: the time again before it, or that it has begun.
            if (match.BattleStarted)
            {
                SendBattleBegins(match);
            }
            else
            {
                SendBattleTime(match);
            }
        }
        else
        {
            session.Send(CG_MessageID.PACKET_GC_RECONNECT_RET, new GC_RECONNECT_RET { Result = (int)GC_RECONNECT_RET.LOGINRESULT.GAMEFINISH });
        }
    }

    /// <summary>The connection is gone: its match ends with it.</summary>
    public void Leave(GatewaySession session) => Drop(session);

    public void Handle(GatewaySession session, CG_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        GameMatch? match = session.Match is { Attached: true } m ? m : null;
        if (match is null)
        {
            log.Bad(Name, $"{session.Name}: {id} without a match on this server; skipped");
            return;
        }
        if (match.Finished)
        {
            // The result is shown (CG_LEAVE_GAME_OK) and then the player leaves, which is answered as in a running
            // match; anything else sent meanwhile is of no more use.
            if (id is CG_MessageID.PACKET_CG_LEAVE_GAME)
            {
                LeaveMatch(session);
            }
            return;
        }
        switch (id)
        {
            case CG_MessageID.PACKET_CG_LOGIN when session.Decode<CG_LOGIN>(raw, body) is { } login:
                LogIn(match, login);
                break;
            case CG_MessageID.PACKET_CG_ENTER_SCENE_OK when session.Decode<CG_ENTER_SCENE_OK>(raw, body) is { } ok:
                if (match.LoggedIn && match.Started is null && ok.IsOK == 1)
                {
                    Start(match, DateTime.UtcNow);
                }
                break;
            case CG_MessageID.PACKET_CG_MOVE when session.Decode<CG_MOVE>(raw, body) is { } move:
                match.Moves++;
                if (move.MvType != (int)eMoveType.MT_FACEDIR)
                {
                    match.PlayerPosition = new Vector2(move.PosXOrDir / 100f, move.PosZ / 100f);
                }
                break;
            case CG_MessageID.PACKET_CG_USE_SKILL when session.Decode<CG_USE_SKILL>(raw, body) is { } skill:
                match.Skills++;
                log.Info(Name, $"{session.Name}: skill {skill.SkillId} at target {skill.TargetId}");
                var echo = new GC_USE_SKILL { ObjId = GameMatch.PlayerObjId, TargetId = skill.TargetId, SkillId = skill.SkillId, FaceDir = skill.FaceDir, Result = 1 };
                session.Send(CG_MessageID.PACKET_GC_USE_SKILL, echo);
                break;
            case CG_MessageID.PACKET_CG_LEAVE_GAME:
                LeaveMatch(session);
                break;
            case CG_MessageID.PACKET_CG_SKILL_FINISH:
            case CG_MessageID.PACKET_CG_CONNECTED_HEARTBEAT:
            case CG_MessageID.PACKET_CG_LEAVE_GAME_OK:
            case CG_MessageID.PACKET_CG_LOGIN or CG_MessageID.PACKET_CG_ENTER_SCENE_OK or CG_MessageID.PACKET_CG_MOVE or CG_MessageID.PACKET_CG_USE_SKILL:
                break;
            default:
                if (_unanswered.Add(id))
                {
                    log.Info(Name, $"{session.Name}: {id} is not answered by the stand-in game server");
                }
                break;
        }
    }

    /// <summary>Walks the walkers, beats the clock and ends the matches whose time is up.</summary>
    public void Tick(DateTime now)
    {
        foreach (GameMatch match in _matches.ToArray())
        {
            if (match.Session.Closed)
            {
                _matches.Remove(match);
                continue;
            }
            if (match.Started is not { } started || match.Finished)
            {
                continue;
            }
            if (now - started >= MatchLength)
            {
                Finish(match, now);
                continue;
            }
            if (now >= match.NextBeat)
            {
                Beat(match, now);
            }
            if (!match.BattleStarted && now >= match.BattleAt)
            {
                match.BattleStarted = true;
                SendBattleBegins(match);
                log.Info(Name, $"{match.Session.Name}: the battle of match {match.Instance} begins");
            }
            if (now >= match.NextWalk)
            {
                match.NextWalk = now + WalkEvery;
                Walk(match);
            }
        }
    }

    private void LogIn(GameMatch match, CG_LOGIN login)
    {
        GatewaySession session = match.Session;
        LobbyPlayer? player = session.Player;
        if (player is null || !string.Equals(login.Account, player.Account, StringComparison.Ordinal))
        {
            log.Bad(Name, $"{session.Name}: a game login as {LoopbackHttpServer.Shorten(login.Account)}, not the lobby's account");
            session.Send(CG_MessageID.PACKET_GC_LOGIN_RET, new GC_LOGIN_RET { Result = (int)GC_LOGIN_RET.LOGINRESULT.ACCOUNTVERIFYFAIL, Account = login.Account, PlayerName = "" });
            return;
        }
        match.LoggedIn = true;
        session.Send(CG_MessageID.PACKET_GC_LOGIN_RET, new GC_LOGIN_RET
        {
            Result = (int)GC_LOGIN_RET.LOGINRESULT.SUCCESS,
            Account = player.Account,
            PlayerGuid = player.Guid,
            PlayerName = player.Name,
            PlayerId = GameMatch.PlayerObjId,
            ServerId = ServerId,
        });
        session.Send(CG_MessageID.PACKET_GC_ENTER_SCENE, new GC_ENTER_SCENE { ObjId = GameMatch.PlayerObjId, SceneClass = SceneClass, SceneInst = match.Instance });
        log.Info(Name, $"{session.Name}: {player.Name} enters match {match.Instance}");
    }

    private void Start(GameMatch match, DateTime now)
    {
        match.Started = now;
        match.NextWalk = now + TimeSpan.FromSeconds(1);
        match.BattleAt = now + BattleCountdown;
        match.BattleStarted = false;
        // The clock first, so the battle's start time is read against it.
        Beat(match, now);
        match.Walkers.Clear();
        (int Kind, string Name, Vector2 Offset)[] cast =
        [
            (0, "Rowan", new Vector2(4f, 5f)), (0, "Tamsin", new Vector2(-5f, 3f)), (0, "Odile", new Vector2(2f, -6f)),
            (31, "", new Vector2(9f, 8f)), (31, "", new Vector2(-8f, 9f)), (23, "", new Vector2(10f, -7f)),
        ];
        for (int i = 0; i < cast.Length; i++)
        {
            match.Walkers.Add(new GameMatch.Walker(2001 + i, cast[i].Kind, cast[i].Name, SpawnPoint + cast[i].Offset));
        }
        SendWorld(match);
        SendBattleTime(match);
    }

    private static void Beat(GameMatch match, DateTime now)
    {
        match.NextBeat = now + BeatEvery;
        match.Session.Send(CG_MessageID.PACKET_GC_CONNECTED_HEARTBEAT, new GC_CONNECTED_HEARTBEAT { ServerTime = ServerSeconds(now) });
    }

    /// <summary>The server clock: whole seconds of Unix time, as the heartbeat tells it.</summary>
    public static int ServerSeconds(DateTime at) => (int)new DateTimeOffset(at.ToUniversalTime()).ToUnixTimeSeconds();

    private static void SendBattleTime(GameMatch match)
    {
        var time = new GC_USER_PARAM { Type = BattleTimeParam, ObjId = GameMatch.PlayerObjId };
        time.AddIntList(ServerSeconds(match.BattleAt));
        match.Session.Send(CG_MessageID.PACKET_GC_USER_PARAM, time);
    }

    private static void SendBattleBegins(GameMatch match) =>
        match.Session.Send(CG_MessageID.PACKET_GC_USER_PARAM, new GC_USER_PARAM { Type = BattleBeginsParam, ObjId = GameMatch.PlayerObjId });

    private void SendWorld(GameMatch match)
    {
        GatewaySession session = match.Session;
        LobbyPlayer player = session.Player!;
        session.Send(CG_MessageID.PACKET_GC_CREATE_PLAYER, CreatePlayer(match, GameMatch.PlayerObjId, player.Guid, player.Name, player.Sex, match.PlayerPosition));
        session.Send(CG_MessageID.PACKET_GC_SYN_ATTR, Attributes(GameMatch.PlayerObjId,
            (eAttribute.SAT_HPMAX, PlayerHp), (eAttribute.SAT_HP, PlayerHp), (eAttribute.SAT_STAMINAMAX, 100), (eAttribute.SAT_STAMINA, 100),
            (eAttribute.SAT_LEVEL, player.Level)));
        foreach (GameMatch.Walker w in match.Walkers)
        {
            if (w.Kind == 0)
            {
                session.Send(CG_MessageID.PACKET_GC_CREATE_PLAYER, CreatePlayer(match, w.ObjId, (ulong)w.ObjId, w.Name, w.ObjId % 2, w.Position));
                session.Send(CG_MessageID.PACKET_GC_SYN_ATTR, Attributes(w.ObjId, (eAttribute.SAT_HPMAX, PlayerHp), (eAttribute.SAT_HP, PlayerHp)));
                continue;
            }
            session.Send(CG_MessageID.PACKET_GC_CREATE_OBJ, new GC_CREATE_OBJ
            {
                ObjId = w.ObjId,
                ObjType = Game.Scene.World.GameSceneMgr.MonsterTypeOnServer,
                SceneClass = SceneClass,
                SceneInst = match.Instance,
                DataId = w.Kind,
                PosX = Centi(w.Position.X),
                PosZ = Centi(w.Position.Y),
                Facedir = 0,
                MoveSpeed = 250,
            });
            session.Send(CG_MessageID.PACKET_GC_SYN_ATTR, Attributes(w.ObjId,
                (eAttribute.SAT_HPMAX, MonsterHp), (eAttribute.SAT_HP, MonsterHp), (eAttribute.SAT_MOVESPEED, 250)));
        }
    }

    private static GC_SYN_ATTR Attributes(int objId, params ReadOnlySpan<(eAttribute Key, int Value)> values)
    {
        var attributes = new GC_SYN_ATTR { ObjId = objId };
        foreach ((eAttribute key, int value) in values)
        {
            attributes.AddIndex((int)key);
            attributes.AddAttrValue(value);
        }
        return attributes;
    }

    private GC_CREATE_PLAYER CreatePlayer(GameMatch match, int objId, ulong guid, string name, int sex, Vector2 at) => new()
    {
        ObjId = objId,
        Guid = guid,
        SceneClass = SceneClass,
        SceneInst = match.Instance,
        DataId = 0,
        PosX = Centi(at.X),
        PosZ = Centi(at.Y),
        Name = name,
        Facedir = 0,
        IsDie = 0,
        MoveSpeed = MoveSpeed,
        Sex = sex,
    };

    // Each walker goes to a new spot near its home, never farther than 5 m from it.
    private void Walk(GameMatch match)
    {
        foreach (GameMatch.Walker w in match.Walkers)
        {
            float angle = (float)(_random.NextDouble() * Math.Tau);
            Vector2 to = w.Home + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (float)(2 + (_random.NextDouble() * 3)));
            var move = new GC_MOVE { ObjId = w.ObjId, PosCount = 1 };
            move.AddMvType((int)eMoveType.MT_NORMAL);
            move.AddPosserialOrDir(0);
            move.AddPosX(Centi(to.X));
            move.AddPosZ(Centi(to.Y));
            match.Session.Send(CG_MessageID.PACKET_GC_MOVE, move);
            w.Position = to;
        }
    }

    private void Finish(GameMatch match, DateTime now)
    {
        match.Finished = true;
        int seconds = (int)(now - match.Started!.Value).TotalSeconds;
        var result = new GC_GAME_FINISH
        {
            Rank = 1,
            Total = 1 + match.Walkers.Count(w => w.Kind == 0),
            KillNum = 0,
            HurtValue = 0,
            CreateNum = 0,
            ExistTime = seconds,
            Exp = RewardExp,
            Money = RewardSilver,
        };
        if (match.Session.Player is { } player)
        {
            player.Unclaimed = (player.Unclaimed.Exp + RewardExp, player.Unclaimed.Silver + RewardSilver);
        }
        match.Session.Send(CG_MessageID.PACKET_GC_GAME_FINISH, result);
        log.Info(Name, $"{match.Session.Name}: match {match.Instance} finished after {seconds} s ({match.Moves} moves, {match.Skills} skills)");
        _matches.Remove(match);
    }

    private void LeaveMatch(GatewaySession session)
    {
        session.Send(CG_MessageID.PACKET_GC_LEAVE_GAME, new GC_LEAVE_GAME { Result = (int)GC_LEAVE_GAME.LEAVE_RESULT.OK });
        log.Info(Name, $"{session.Name}: left the match");
        Drop(session);
    }

    private void Drop(GatewaySession session)
    {
        if (session.Match is { } match)
        {
            match.Finished = true;
            _matches.Remove(match);
            session.Match = null;
        }
    }

    private static int Centi(float v) => (int)MathF.Round(v * 100f);
}

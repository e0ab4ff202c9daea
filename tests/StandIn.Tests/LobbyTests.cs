/*
 * Checks how the lobby answers logins, character creation and rejoins, and supplies the helpers
 * the other lobby tests build on. A connection is verified first, then logged in, then given a
 * character, and the methods of Servers go through these steps in that order. Exchange and Read
 * take the next frame and insist on its id, so a test must read the frames in the order they are
 * sent. One Servers instance is shared within a test class, and its counter keeps the accounts
 * apart.
 */
using System.Text;
using Game.Account.Sdk;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Google.Protobuf;

namespace StandIn.Tests;

/// <summary>The stand-in lobby's answers to logins and character creation, spoken frame by frame.</summary>
public sealed class LobbyTests : IClassFixture<LobbyTests.Servers>
{
    private readonly Servers _servers;

    public LobbyTests(Servers servers)
    {
        _servers = servers;
    }

    /// <summary>
    /// The first row is the accepted login, and each later row departs from it in one value, so the
    /// answer can be put down to that value. Result 6 stands for the id range, 7 for the program
    /// version and 2 for a refused type or token.
    /// </summary>
    public static TheoryData<string, int, int, int, string, int> Logins => new()
    {
        // What is wrong, the login's id range end, program version, type, user id, and the lobby's answer.
        { "nothing", 367, 108, 2, "own", 8 },
        { "an older id range", 366, 108, 2, "own", 6 },
        { "another program version", 367, 107, 2, "own", 7 },
        { "a login by name", 367, 108, 1, "own", 2 },
        { "a user id that is no account number", 367, 108, 2, "guest", 2 },
        { "a token of another user", 367, 108, 2, "other", 2 },
    };

    [Theory]
    [MemberData(nameof(Logins))]
    public void ALoginIsAnsweredByItsVersionsTypeAndToken(string what, int maxPacketId, int programVersion, int type, string uid, int result)
    {
        int userId = _servers.NextUser();
        using RawClient client = _servers.Verified();
        var login = new CP_LOGIN { GameVersion = 0, ProgramVersion = programVersion, MaxPacketId = maxPacketId, Type = type };
        // The token below is issued for userId in each row. "other" names the next number up, so
        // the token is a genuine one that belongs to somebody else.
        login.Uuid = uid switch { "own" => userId.ToString(System.Globalization.CultureInfo.InvariantCulture), "other" => (userId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), _ => "guest" };
        login.Account = login.Uuid;
        login.Token = _servers.Tokens.Issue(userId);
        PC_LOGIN_RET answer = Exchange<PC_LOGIN_RET>(client, CP_MessageID.PACKET_CP_LOGIN, login, CP_MessageID.PACKET_PC_LOGIN_RET);
        // Assert.True is used for its message, which names the row and both results.
        Assert.True(answer.Result == result, $"{what}: {answer.Result}, not {result}");
        if (result == 8)
        {
            // The account is echoed back, and the missing name tells the client that a character
            // is still to be made.
            Assert.Equal((login.Uuid, false), (answer.PlayerInfo.Account, answer.PlayerInfo.HasPlayerName));
        }
    }

    /// <summary>
    /// The fixture has already made "Taken", and both "TAKEN" and "taken" are refused with 2, so
    /// case does not make a name new. "abcdefghijklmno" has 15 letters and is refused with 3. The
    /// sex must be 0 or 1: the same name "Fine" fails with 2 and with -1.
    /// </summary>
    public static TheoryData<string, int, int> Names => new()
    {
        // The name, the sex, and the lobby's answer: 1 made, 2 taken, 3 against the name rule.
        { "Rowan7", 0, 1 },
        { "\u6797\u6d77", 1, 1 },
        { "TAKEN", 1, 2 },
        { "taken", 0, 2 },
        { "", 0, 3 },
        { "Bo b", 0, 3 },
        { " Bob", 0, 3 },
        { "a_b", 0, 3 },
        { "Zoë", 1, 3 },
        { "abcdefghijklmno", 0, 3 },
        { "Fine", 2, 3 },
        { "Fine", -1, 3 },
    };

    /// <summary>
    /// A new account for each row, since an account that has a character would get a different
    /// refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void ACharacterIsMadeUnderTheNameRuleAndANameIsTakenOnce(string name, int sex, int result)
    {
        using RawClient client = _servers.LoggedIn(_servers.NextUser());
        PC_CREATE_PLAYER_RET answer = Create(client, name, sex);
        Assert.Equal(result, answer.Result);
        // A refused creation returns a record with an empty name, not the name that was asked for.
        Assert.Equal(result == 1 ? name : "", answer.PlayerInfo.PlayerName);
    }

    /// <summary>
    /// Covers both sides of the one-character rule: a second creation on the same connection is
    /// refused, and a later login brings back the same character and items.
    /// </summary>
    [Fact]
    public void AnAccountMakesOneCharacterAndFindsItAtItsNextLogin()
    {
        int userId = _servers.NextUser();
        ulong guid;
        string bags;
        using (RawClient first = _servers.LoggedIn(userId))
        {
            PC_CREATE_PLAYER_RET made = Create(first, "Mira", 1);
            Assert.Equal(1, made.Result);
            // The lists must be read before the second creation is sent, or Exchange would meet a
            // bag list instead of the answer.
            bags = Guids(LobbyPackTests.ReadLists(first));
            guid = made.PlayerInfo.Guid;
            // 4 means that the account has its character already; "Mira2" itself is free and
            // within the name rule.
            Assert.Equal(4, Create(first, "Mira2", 1).Result);
        }
        using RawClient again = _servers.Verified();
        // The first connection is closed by now, so the character comes from what the lobby kept.
        PC_LOGIN_RET answer = Exchange<PC_LOGIN_RET>(again, CP_MessageID.PACKET_CP_LOGIN, _servers.Login(userId), CP_MessageID.PACKET_PC_LOGIN_RET);
        // An account with a character gets 1 where a new one gets 8. The equal guid shows that it
        // is the same character and not a new one of that name.
        Assert.Equal((1, "Mira", 1, guid), (answer.Result, answer.PlayerInfo.PlayerName, answer.PlayerInfo.Sex, answer.PlayerInfo.Guid));
        // Its bags follow the login as they followed the creation.
        Assert.Equal(bags, Guids(LobbyPackTests.ReadLists(again)));
    }

    /// <summary>
    /// A rejoin skips the login: the player's guid alone identifies it on the new connection.
    /// </summary>
    [Fact]
    public void ARejoinOnANewConnectionFindsThePlayerByItsIdAndAnUnknownIdIsRefused()
    {
        ulong guid;
        using (RawClient lost = _servers.LoggedIn(_servers.NextUser()))
        {
            // The bag lists that follow the creation are left unread, which does no harm because
            // this connection is closed right after.
            guid = Create(lost, "Juno", 0).PlayerInfo.Guid;
        }
        using RawClient back = _servers.Verified();
        PC_RECONNECT_RET answer = Exchange<PC_RECONNECT_RET>(back, CP_MessageID.PACKET_CP_RECONNECT,
            new CP_RECONNECT { TokenId = guid, Curstate = 0 }, CP_MessageID.PACKET_PC_RECONNECT_RET);
        Assert.Equal((1, "Juno"), (answer.Result, answer.PlayerInfo.PlayerName));
        // The rejoined connection is that player's: it may ask for a match.
        PC_MATCH_RET match = Exchange<PC_MATCH_RET>(back, CP_MessageID.PACKET_CP_MATCH, new CP_MATCH { GameType = 1 }, CP_MessageID.PACKET_PC_MATCH_RET);
        // The match request carries no player id, so a granted match with one token shows that the
        // rejoin tied the connection to the player.
        Assert.Equal((1, 1), (match.Result, match.gameTokenListCount));

        using RawClient stranger = _servers.Verified();
        answer = Exchange<PC_RECONNECT_RET>(stranger, CP_MessageID.PACKET_CP_RECONNECT,
            new CP_RECONNECT { TokenId = 999_999, Curstate = 0 }, CP_MessageID.PACKET_PC_RECONNECT_RET);
        // An unknown id gets 3 and a record without a guid, so the client has nothing to mistake
        // for a player.
        Assert.Equal((3, false), (answer.Result, answer.PlayerInfo.HasGuid));
    }

    /// <summary>
    /// Joins the guids in list order with a mark between bags, so an item that changes its bag or
    /// its place changes the text.
    /// </summary>
    private static string Guids(PC_ITEM_LIST[] lists) => string.Join(" | ", lists.Select(static l => string.Join(" ", l.dataList.Select(static d => d.Guid))));

    private static PC_CREATE_PLAYER_RET Create(RawClient client, string name, int sex) =>
        Exchange<PC_CREATE_PLAYER_RET>(client, CP_MessageID.PACKET_CP_CREATE_PLAYER, new CP_CREATE_PLAYER { PlayerName = name, Sex = sex },
            CP_MessageID.PACKET_PC_CREATE_PLAYER_RET);

    /// <summary>
    /// Sends one message and reads one answer. The ids are plain Enum values because gateway and
    /// lobby messages have separate enums. It fits only requests answered by a single first frame;
    /// where an item change comes first, send and then Read.
    /// </summary>
    internal static T Exchange<T>(RawClient client, Enum id, IMessage message, Enum answerId)
        where T : IMessage, new()
    {
        client.Send(RawClient.Frame(Convert.ToUInt16(id, System.Globalization.CultureInfo.InvariantCulture), GatewaySession.Encode(message, message.CalculateSize())));
        (ushort got, byte[] body) = client.Receive();
        // The id is compared before the body is parsed, since parsing another message's bytes as T
        // could give a wrong but plausible answer.
        Assert.Equal(Convert.ToUInt16(answerId, System.Globalization.CultureInfo.InvariantCulture), got);
        var answer = new T();
        answer.MergeFrom(new CodedInputStream(body));
        return answer;
    }

    internal static byte[] Encode(IMessage message) => GatewaySession.Encode(message, message.CalculateSize());

    /// <summary>The next message, which must be <paramref name="expected"/>.</summary>
    internal static T Read<T>(RawClient client, CP_MessageID expected)
        where T : IMessage, new()
    {
        (ushort got, byte[] body) = client.Receive();
        Assert.Equal((ushort)expected, got);
        var message = new T();
        message.MergeFrom(new CodedInputStream(body));
        return message;
    }

    /// <summary>One set of stand-ins for the class, a taken name, and tokens signed as the client's account service signs them.</summary>
    public sealed class Servers : IDisposable
    {
        /// <summary>
        /// Counts up from 5000, so the first account is 5001, and the constructor spends it on the
        /// taken name.
        /// </summary>
        private int _nextUser = 5000;

        public Servers()
        {
            // Scope has its initializer run before this body, so its options can be read here.
            // Using the servers' own key makes the issued tokens pass their check.
            Tokens = new AccountTokenCheck(Encoding.UTF8.GetBytes(Scope.Servers.Options.TokenKey), TimeProvider.System);
            using RawClient client = LoggedIn(NextUser());
            // The rows about a taken name depend on this character, so a failure here stops the
            // whole class.
            Assert.Equal(1, Create(client, "Taken", 0).Result);
        }

        /// <summary>
        /// Owned by the fixture and ended in Dispose, so a test must not dispose it.
        /// </summary>
        public StandInScope Scope { get; } = new();

        public AccountTokenCheck Tokens { get; }

        /// <summary>
        /// Atomic, so two callers at once still get different numbers.
        /// </summary>
        public int NextUser() => Interlocked.Increment(ref _nextUser);

        /// <summary>
        /// The login that is accepted, matching the first row of Logins; the account number serves
        /// as both user id and account name.
        /// </summary>
        public CP_LOGIN Login(int userId)
        {
            string uid = userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return new CP_LOGIN { GameVersion = 0, ProgramVersion = 108, MaxPacketId = 367, Type = 2, Uuid = uid, Account = uid, Token = Tokens.Issue(userId) };
        }

        /// <summary>
        /// Opens a connection and passes the gateway's check, which comes before a login. The
        /// caller owns the client and disposes it.
        /// </summary>
        public RawClient Verified()
        {
            var client = new RawClient(Scope.Servers.Gateway.Port);
            var verify = Exchange<GWC_VERIFY>(client, GWC_MessageID.PACKET_CGW_VERIFY, new CGW_VERIFY { Userinfo = "", Isreconnect = 0, Centerid = 1 },
                GWC_MessageID.PACKET_GWC_VERIFY);
            Assert.Equal(1, verify.Result);
            return client;
        }

        public RawClient LoggedIn(int userId)
        {
            RawClient client = Verified();
            // Demands 8, so this works only for an account without a character; one that has its
            // character is answered with 1 and fails here.
            Assert.Equal(8, Exchange<PC_LOGIN_RET>(client, CP_MessageID.PACKET_CP_LOGIN, Login(userId), CP_MessageID.PACKET_PC_LOGIN_RET).Result);
            return client;
        }

        /// <summary>A new account logged in with a character named <paramref name="prefix"/> and its number, its pack lists read.</summary>
        public RawClient WithCharacter(string prefix, out LobbyPlayer player)
        {
            int user = NextUser();
            RawClient client = LoggedIn(user);
            // The number makes the name unique, such as "S5002", so tests sharing the servers do
            // not run into the taken-name refusal.
            Assert.Equal(1, Exchange<PC_CREATE_PLAYER_RET>(client, CP_MessageID.PACKET_CP_CREATE_PLAYER,
                new CP_CREATE_PLAYER { PlayerName = prefix + user, Sex = 0 }, CP_MessageID.PACKET_PC_CREATE_PLAYER_RET).Result);
            // Clears the lists, the mailbox and the bonus states, so the next frame belongs to the
            // test.
            LobbyPackTests.ReadLists(client);
            // The server's live player: a test may set its values directly and sees later changes
            // through it.
            player = Scope.Servers.Lobby.Find(user.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            return client;
        }

        public void Dispose() => Scope.Dispose();
    }
}

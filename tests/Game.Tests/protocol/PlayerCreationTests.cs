/*
 * Sends creation, move and skill list messages through frame delivery and checks what the scene
 * data manager makes of them: the players it registers, the values it copies, the packet it
 * answers with and the lines it logs. The test framework builds the class anew for each test, so
 * every test has its own entity scope and network scope. Whether a created player is also
 * initialised depends on the match scene, which a test sets before its first creation message if
 * it wants one. The Scene and Walker fakes record the calls that reach them.
 */
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Protocol;

/// <summary>GC_CREATE_PLAYER, GC_MOVE and GC_SYN_SKILLINFO through the receive path into the scene data manager.</summary>
public sealed class PlayerCreationTests : IDisposable
{
    private const int LocalId = 1001;
    private readonly EntityScope _scope = new();
    private readonly NetTestScope _net = new(freshRun: false);

    public PlayerCreationTests()
    {
        // Messages carrying this id are taken as the local player's. Scene class 1 and instance 7
        // are what a creation message must match to be accepted. The guid 42 differs from the 9
        // that Create sends, so a test can tell which of the two was used.
        _scope.Registry.playerInfo.objId = LocalId;
        _scope.Registry.playerInfo.guid = 42;
        _scope.Registry.playerInfo.sceneClass = 1;
        _scope.Registry.playerInfo.sceneInst = 7;
    }

    /// <summary>
    /// The network scope goes first, in reverse order of the field initialisers that built the two.
    /// </summary>
    public void Dispose()
    {
        _net.Dispose();
        _scope.Dispose();
    }

    private GameDataMgr Registry => _scope.Registry;

    [Fact]
    public void A_move_for_the_local_player_before_it_is_registered_sets_its_place_and_answers_with_a_jump()
    {
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(gateway);
        ActiveSelfPlayer self = Registry.CreateSelfPlayer();

        // Positions travel as hundredths: 12345 becomes 123.45 and -678 becomes -6.78.
        Move(LocalId, (12345, -678));
        // A move without points has no position to set; it accounts for the single error asserted
        // at the end.
        Move(LocalId);
        NetTestScope.Net.Update();

        Assert.Equal((123.45f, -6.78f), (self.pototypeControl.GetPlayerPosx(), self.pototypeControl.GetPlayerPosz()));
        (ushort id, byte[] body, _) = gateway.Receive();
        var sent = new CG_MOVE();
        Wire.Parse(sent, body);
        // The answer carries the position in the wire's hundredths again, not in the units the
        // player holds, and its id 8 is that of CG_MOVE.
        Assert.Equal(((ushort)8, 901, 12345, 0, -678), (id, sent.MvType, sent.PosXOrDir, sent.PosY, sent.PosZ));
        Assert.Single(_scope.Log.Errors, e => e.Contains("no local player or no position", StringComparison.Ordinal));
    }

    [Fact]
    public void A_move_for_a_remote_character_goes_to_its_path_following_and_one_for_nobody_is_logged()
    {
        var walker = EntityScope.Spawn<Walker>(6001);

        // Only the walker has been spawned, as 6001; the same move for 6002 finds no object, and
        // must be logged and dropped without reaching the walker.
        Move(6001, (100, 200));
        Move(6002, (100, 200));

        Assert.Equal([6001], walker.Moves);
        Assert.Contains("[GameDataMgr]UpdatePlayerMove: ActiveBase 6002 not found, ignore the packet!",
            _scope.Log.Messages.Select(m => m.Text));
    }

    [Fact]
    public void A_remote_player_made_before_the_match_scene_is_registered_but_not_initialised_and_a_second_message_is_refused()
    {
        // No match scene is set in this test, so nothing initialises the player, yet it can
        // already be found by its id.
        Create(5001, inst: 7, name: "Kit", fashions: [(13101, 1, 2, 3)]);
        Create(5001, inst: 7, name: "Other");

        var player = (ActiveOtherPlayer)Registry.GetActiveBase(5001)!;
        Assert.Same(player, Registry.GetOtherCharacter(5001));
        Assert.False(player.isInitialized);
        // The name is still that of the first message, which shows that the refused one changed
        // nothing. The speed is sent in hundredths too: 450 reads as 4.5.
        Assert.Equal(("Kit", 9UL, 4.5f, 13101), (player.pototypeControl.GetPlayerName(), player.pototypeControl.GetServerGuid(),
            player.pototypeControl.GetSpeedValue(), player.pototypeControl.FashionIds![0].ConfigId));
        Assert.Equal(["[GameDataMgr]CreatePlayer: Already created remote player 5001, ignore this call."], _scope.Log.Warnings);
    }

    [Fact]
    public void A_remote_player_of_another_scene_instance_is_refused_with_all_four_numbers()
    {
        // The scene class agrees, so the instance alone, 8 against the local 7, is enough for the
        // refusal.
        Create(5001, inst: 8);
        Assert.Null(Registry.GetActiveBase(5001));
        Assert.Equal(["[GameDataMgr]CreatePlayer: SceneClass(local:1, packet:1) or SceneInst(local:7, packet:8) DOES NOT match!"],
            _scope.Log.Errors);
    }

    [Fact]
    public void With_the_match_scene_a_new_player_is_initialised_and_a_pooled_one_shown()
    {
        var scene = new Scene();
        _scope.Neighbours.MatchScene = scene;
        Create(5001, inst: 7);
        var first = (ActiveOtherPlayer)Registry.GetActiveBase(5001)!;
        // Puts the player into the pool, from which the next creation with the same id must take
        // this very object instead of making another.
        ActiveOtherPlayer.playerPool.Release(first, -1);

        Create(5001, inst: 7);

        // The flag tells the scene which case it has: true for the player just made, false for the
        // one from the pool.
        Assert.Equal([(5001, true), (5001, false)], scene.Remote);
        Assert.Same(first, Registry.GetActiveBase(5001));
    }

    [Fact]
    public void The_local_player_is_set_up_once_and_a_second_message_only_updates_its_attributes()
    {
        var scene = new Scene();
        _scope.Neighbours.MatchScene = scene;
        Create(LocalId, inst: 7, name: "Me", fashions: [(1, 0, 0, 0), (2, 0, 0, 0), (3, 0, 0, 0)]);
        ActiveSelfPlayer self = Registry.selfControlPlayer!;
        List<D_FashionInfo> entries = self.pototypeControl.FashionIds!;
        D_FashionInfo firstEntry = entries[0];

        Create(LocalId, inst: 7, name: "Me again", fashions: [(4, 0, 0, 0), (5, 0, 0, 0), (6, 0, 0, 0)]);
        // A list of the same length keeps its entry objects, so a reference taken earlier still
        // points into the list.
        Assert.Same(firstEntry, self.pototypeControl.FashionIds![0]);
        // Two entries instead of three change the length, and the list must then hold just these
        // two. The message after it has no fashions and must leave them alone, hence 7 and 8 at
        // the end.
        Create(LocalId, inst: 7, name: "Me again", fashions: [(7, 0, 0, 0), (8, 0, 0, 0)]);
        Create(LocalId, inst: 7, name: "Me again");

        Assert.Equal(1, scene.Local);
        Assert.Same(self, Registry.GetActiveBase(LocalId));
        // The guid is the 42 of the player info, not the 9 in the message, while the name follows
        // the latest message.
        Assert.Equal((42UL, 7, "Me again"), (self.pototypeControl.GetServerGuid(), self.pototypeControl.GetSceneIndexValue(), self.pototypeControl.GetPlayerName()));
        Assert.Equal([7, 8], self.pototypeControl.FashionIds!.Select(f => f.ConfigId));
    }

    [Fact]
    public void A_skill_list_of_unequal_lists_is_ignored_without_a_log()
    {
        List<SkillInfo>? told = null;
        Registry.__updateAllSkillInfoCallBack += l => told = l;
        // One id and one index but no cooldown time: the lists differ in length, so the callback
        // must not run.
        FrameDelivery.Deliver<GC_SYN_SKILLINFO>(CG_MessageID.PACKET_GC_SYN_SKILLINFO, m =>
        {
            m.AddSkillId(1);
            m.AddSkillIndex(0);
        });
        Assert.Null(told);
        Assert.Empty(_scope.Log.Errors);

        FrameDelivery.Deliver<GC_SYN_SKILLINFO>(CG_MessageID.PACKET_GC_SYN_SKILLINFO, m =>
        {
            m.AddSkillId(1);
            m.AddSkillIndex(0);
            m.AddCDTime(1500);
        });
        // The cooldown is sent in milliseconds and told in seconds: 1500 becomes 1.5.
        Assert.Equal(1.5f, Assert.Single(told!).time);
    }

    /// <summary>
    /// Called without points it sends a count of 0 and empty lists; otherwise the count and the
    /// four lists agree in length.
    /// </summary>
    private static void Move(int objectId, params (int X, int Z)[] points) =>
        FrameDelivery.Deliver<GC_MOVE>(CG_MessageID.PACKET_GC_MOVE, m =>
        {
            m.ObjId = objectId;
            m.PosCount = points.Length;
            foreach ((int x, int z) in points)
            {
                m.AddPosX(x);
                m.AddPosZ(z);
                m.AddMvType(0);
                m.AddPosserialOrDir(0);
            }
        });

    /// <summary>
    /// The scene class is fixed at 1, as in the player info, so a test decides by the instance
    /// alone whether the message is accepted.
    /// </summary>
    private static void Create(int objectId, int inst, string name = "P", (int Id, int R, int G, int B)[]? fashions = null) =>
        FrameDelivery.Deliver<GC_CREATE_PLAYER>(CG_MessageID.PACKET_GC_CREATE_PLAYER, m =>
        {
            m.ObjId = objectId;
            m.Guid = 9;
            m.SceneClass = 1;
            m.SceneInst = inst;
            m.DataId = 0;
            m.PosX = 1000;
            m.PosZ = 2000;
            m.Name = name;
            m.Facedir = 0;
            m.IsDie = 0;
            m.MoveSpeed = 450;
            m.Sex = 1;
            foreach ((int id, int r, int g, int b) in fashions ?? [])
            {
                var f = new D_FashionInfo { ConfigId = id, Rgb1 = r, Rgb2 = g, Rgb3 = b };
                m.AddFashions(f);
            }
        });

    private sealed class Walker : ActiveMonster
    {
        public List<int> Moves { get; } = [];

        /// <summary>
        /// The base method is not called, so the move is recorded and the monster does not set off.
        /// </summary>
        public override void UpdateCharacterMove(GC_MOVE packet) => Moves.Add(packet.ObjId);
    }

    private sealed class Scene : IMatchScene
    {
        public int Local { get; private set; }

        public List<(int, bool)> Remote { get; } = [];

        public void CreateLocalPlayer(ActiveSelfPlayer player) => Local++;

        /// <summary>
        /// Besides recording the call, this does the part left to the scene: a new player is
        /// initialised, a pooled one only shown again. Without a scene neither happens.
        /// </summary>
        public void CreateRemotePlayer(ActiveOtherPlayer player, bool isNew)
        {
            Remote.Add((player.pototypeControl.GetPlayerSceneObjectId(), isNew));
            if (isNew)
            {
                player.Initial();
            }
            else
            {
                player.Show();
            }
        }

        public void CacheBuildingAttr(int objId, List<int> keys, List<int> values)
        {
        }
    }
}

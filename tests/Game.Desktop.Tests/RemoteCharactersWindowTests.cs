using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Timing;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>Remote players and monsters the server creates and moves, walking and turning on the tutorial island.</summary>
[Collection("window")]
public sealed class RemoteCharactersWindowTests
{
    [WindowFact]
    public void Remote_players_and_monsters_walk_their_server_paths_and_turn_on_the_island()
    {
        using var log = new LogCapture();
        (string shot, Director? director) = SceneWindow.Run("remote-characters", 960, 540, 900, BuildScene);

        Assert.NotNull(director);
        Assert.True(director.Frozen, "the lead player never got half way; " + string.Join(" | ", log.Errors.Distinct()));
        Assert.Equal(0, director.Feed.Remaining);
        // Everyone is on the way: none still where the server created it, none arrived yet.
        Assert.Equal(4, director.Progress.Count);
        Assert.All(director.Progress, p => Assert.True(p.Done is > 0.15f and < 0.95f && p.Following, $"{p.Name}: {p.Done:F2} of its way"));
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(RemoteCharactersWindowTests), "RemoteCharactersWalking");
    }

    private static Director BuildScene()
    {
        IslandScene.Basics();

        Heightfield field = IslandScene.CreateWorld();
        GameSceneMgr.Create();

        // Two players running north across the meadow, a wolf and a tiger coming the other way; the wolf first
        // turns round to face its way.
        (int Id, int Kind, Vector2 From, Vector2 To)[] walks =
        [
            (5001, 0, new Vector2(947f, 104f), new Vector2(951f, 116f)),
            (5002, 0, new Vector2(951.5f, 102.5f), new Vector2(955.5f, 114.5f)),
            (6001, 31, new Vector2(957f, 118f), new Vector2(953f, 107f)),
            (6002, 23, new Vector2(961f, 116f), new Vector2(957.5f, 105f)),
        ];
        var feed = new MessageFeed();
        var director = new SceneObject("Director").AddComponent<Director>();
        director.Feed = feed;
        foreach ((int id, int kind, Vector2 from, Vector2 to) in walks)
        {
            if (kind == 0)
            {
                feed.At<GC_CREATE_PLAYER>(0f, CG_MessageID.PACKET_GC_CREATE_PLAYER, m =>
                {
                    m.ObjId = id;
                    m.Name = "p" + id;
                    m.Sex = id % 2;
                    m.PosX = Centi(from.X);
                    m.PosZ = Centi(from.Y);
                    m.MoveSpeed = 350;
                });
            }
            else
            {
                feed.At<GC_CREATE_OBJ>(0f, CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
                {
                    m.ObjType = GameSceneMgr.MonsterTypeOnServer;
                    m.ObjId = id;
                    m.DataId = kind;
                    m.PosX = Centi(from.X);
                    m.PosZ = Centi(from.Y);
                    // Facing away from where it will go.
                    m.Facedir = 15708;
                });
                feed.At<GC_SYN_ATTR>(0f, CG_MessageID.PACKET_GC_SYN_ATTR, m =>
                {
                    m.ObjId = id;
                    m.AddIndex((int)eAttribute.SAT_MOVESPEED);
                    m.AddAttrValue(250);
                    m.AddIndex((int)eAttribute.SAT_AI_STATUS);
                    m.AddAttrValue((int)eAIAgentStatus.AI_AS_COMBAT);
                });
            }
            // Half a second later the path: a turn towards it for the monsters, then the run.
            feed.At<GC_MOVE>(0.5f, CG_MessageID.PACKET_GC_MOVE, m =>
            {
                m.ObjId = id;
                var points = new List<(eMoveType, Vector2)>();
                if (kind != 0)
                {
                    Vector2 way = to - from;
                    float yaw = MathF.Atan2(way.X, way.Y) * Rotations.Rad2Deg;
                    // Radians × 10,000 from the x axis, turning the other way round.
                    points.Add((eMoveType.MT_FACEDIR, new Vector2((90f - yaw) * Rotations.Deg2Rad * 10000f, 0f)));
                }
                points.Add((eMoveType.MT_NORMAL, Vector2.Lerp(from, to, 0.5f)));
                points.Add((eMoveType.MT_NORMAL, to));
                m.PosCount = points.Count;
                foreach ((eMoveType type, Vector2 p) in points)
                {
                    m.AddMvType((int)type);
                    m.AddPosserialOrDir(type == eMoveType.MT_FACEDIR ? (int)p.X : 0);
                    m.AddPosX(type == eMoveType.MT_FACEDIR ? 0 : Centi(p.X));
                    m.AddPosZ(type == eMoveType.MT_FACEDIR ? 0 : Centi(p.Y));
                }
            });
            director.Planned.Add((id, new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y)));
        }

        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        camera.FieldOfView = 50f;
        // From the south-west of the meadow, looking at the middle of the four paths.
        var target = new Vector3(954f, 0f, 110.5f);
        target.Y = field.GetHeight(target.X, target.Z) + 0.9f;
        camera.Transform.Position = target + new Vector3(-5.5f, 3.2f, -7.5f);
        camera.Transform.LookAt(target);
        return director;
    }

    private static int Centi(float v) => (int)MathF.Round(v * 100f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Starts the stream once the scene runs; when the first player has gone half its way, stops time with every
    /// pose at a fixed moment and ends the run a few frames later.
    /// </summary>
    private sealed class Director : FreezingDirector
    {
        public MessageFeed Feed { get; set; } = null!;

        public List<(int Id, Vector3 From, Vector3 To)> Planned { get; } = [];

        public List<(ActiveOtherCharacter Character, Vector3 From, Vector3 To)> Walks { get; } = [];

        /// <summary>At the freeze: how far along its way each character was, and whether it still followed its path.</summary>
        public List<(string Name, float Done, bool Following)> Progress { get; } = [];

        protected override void Start()
        {
            Application.TargetFrameRate = 30;
            Feed.Start();
        }

        protected override void Update()
        {
            if (HoldFrozen())
            {
                return;
            }
            if (Walks.Count == 0 && GameDataMgr.Instance?.GetActiveBase(Planned[0].Id) is not null)
            {
                foreach ((int id, Vector3 from, Vector3 to) in Planned)
                {
                    Walks.Add(((ActiveOtherCharacter)GameDataMgr.Instance.GetActiveBase(id)!, from, to));
                }
            }
            if (Walks.Count == 0)
            {
                return;
            }
            (ActiveOtherCharacter lead, Vector3 start, Vector3 end) = Walks[0];
            if (Vector3.Distance(Flat(lead.position), start) < 0.5f * Vector3.Distance(start, end))
            {
                return;
            }
            Frozen = true;
            Time.TimeScale = 0f;
            foreach ((ActiveOtherCharacter character, Vector3 from, Vector3 to) in Walks)
            {
                float done = Vector3.Distance(Flat(character.position), from) / Vector3.Distance(from, to);
                Progress.Add((character.avatarGo?.Name ?? "?", done, character.IsAutoPath()));
            }
            float moment = 0.3f;
            foreach ((ActiveOtherCharacter character, _, _) in Walks)
            {
                if (character.avatarGo?.GetComponent<Animator>() is { } animator)
                {
                    animator.Play(animator.GetCurrentAnimatorStateInfo(0).Name, 0, moment);
                    animator.Update(0f);
                }
                moment += 0.2f;
            }
        }
    }
}

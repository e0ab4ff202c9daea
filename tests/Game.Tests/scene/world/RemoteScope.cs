using System.Numerics;
using Engine.Maths;
using Engine.Navigation;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Scene.World;

/// <summary>
/// Flat 80 x 80 ground with its colliders and a navigation mesh (and any walls a test gives), monster rows 31 to 33,
/// the match scene manager, and 0.02 s frames. Remote players and monsters are made by the manager and the
/// registry from the game server's messages, as in a match.
/// </summary>
internal sealed class RemoteScope : IDisposable
{
    public const float Frame = 0.02f;

    public RemoteScope(params Bounds[] walls)
    {
        var field = new Heightfield(80, 80);
        NavMesh.AddData(NavMeshBuilder.Build(field, walls, new NavMeshBuildSettings { CellSize = 0.5f, AgentRadius = 0.5f }));
        TerrainBlocks.CreateColliders(field);
        // Remote players' normal speed is 3.5 at every level.
        Entities.Add<CharAttr, CharAttrData>("CharAttr", new CharAttrData { Id = 1, Movespeed = 350 });
        Entities.Add<LocalizationLanguage, LocalizationLanguageData>("LocalizationLanguage",
            new LocalizationLanguageData { Id = 400031, Content = "Grey wolf" }, new LocalizationLanguageData { Id = 400032, Content = "Tusk boar" });
        Entities.Add<Monster, MonsterData>("Monster",
            new MonsterData { Id = 31, Nameid = 400031, Speed = 300, Diedsoundname = "s_mst_wolf_die|7|s_mst_body_small", Diedsounddelaytime = "0|100|500" },
            new MonsterData { Id = 32, Nameid = 400032, Speed = 300, Diedsoundname = "s_mst_boar_die|s_mst_body_small", Diedsounddelaytime = "200|soon" },
            new MonsterData { Id = 33, Speed = 300, Diedsoundname = "s_mst_stag_die|s_mst_body_small", Diedsounddelaytime = "0" });
        Entities.LoadTables();
        // The death cries go to a recorder: no bank is loaded on this host.
        Entities.Neighbours.Sounds = Sounds;
        Scene = GameSceneMgr.Create();
        Entities.Host.Step();
    }

    public EntityScope Entities { get; }  = new();

    public GameSceneMgr Scene { get; }

    public Game.Tests.Combat.RecordingSounds Sounds { get; } = new();

    public GameDataMgr Registry => Entities.Registry;

    public LogCapture Log => Entities.Log;

    /// <summary>A monster the server creates and then gives a speed of 3 units a second, as its attribute sync does.</summary>
    public ActiveMonster Monster(int objId, int tableId, float x, float z, int facedir = 0)
    {
        Scene.CreateObject(new GC_CREATE_OBJ
        {
            ObjType = GameSceneMgr.MonsterTypeOnServer,
            ObjId = objId,
            DataId = tableId,
            PosX = (int)(x * 100f),
            PosZ = (int)(z * 100f),
            Facedir = facedir,
        });
        var monster = (ActiveMonster)Registry.GetActiveBase(objId)!;
        monster.pototypeControl.ChangeSpeed(3f);
        return monster;
    }

    /// <summary>A remote player at a speed of 3.5 units a second.</summary>
    public ActiveOtherPlayer Player(int objId, float x, float z, int isDie = 0)
    {
        Registry.CreatePlayer(new GC_CREATE_PLAYER
        {
            ObjId = objId,
            Name = "p" + objId,
            PosX = (int)(x * 100f),
            PosZ = (int)(z * 100f),
            MoveSpeed = 350,
            IsDie = isDie,
        });
        return (ActiveOtherPlayer)Registry.GetActiveBase(objId)!;
    }

    /// <summary>A movement message: waypoints of (type, x, z) and, for face directions, the direction as x.</summary>
    public static GC_MOVE Move(int objId, params (eMoveType Type, float X, float Z)[] points)
    {
        var move = new GC_MOVE { ObjId = objId, PosCount = points.Length };
        foreach ((eMoveType type, float x, float z) in points)
        {
            move.AddMvType((int)type);
            bool face = type == eMoveType.MT_FACEDIR;
            move.AddPosserialOrDir(face ? (int)x : 0);
            move.AddPosX(face ? 0 : (int)MathF.Round(x * 100f));
            move.AddPosZ(face ? 0 : (int)MathF.Round(z * 100f));
        }
        return move;
    }

    public void Step(int frames = 1) => Entities.Host.Step(frames);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; the frames it took.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000)
    {
        int frames = 0;
        while (!done())
        {
            Assert.True(frames < limit, "the condition did not hold in " + limit + " frames");
            Step();
            frames++;
        }
        return frames;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The two points lie within <paramref name="tolerance"/> of each other across the ground.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(Flat(expected), Flat(actual)) <= tolerance, $"expected {expected}, was {actual}");

    public void Dispose() => Entities.Dispose();
}

using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.TestSupport;

namespace Benchmarks.Soak;

/// <summary>
/// One round of a match's valid server traffic around the local player, as the soak repeats it: other players and
/// monsters announced, walking, fighting (skills, hits, damage, buffs), dying and removed; loot bags dropped where
/// monsters fell and taken; buildings placed, upgraded and torn down; resource nodes placed, gathered and removed;
/// an air drop announced, landed and gone; item changes and scene notices. Each round has ids of its own, as a
/// server gives new objects new ids.
/// </summary>
public static class MatchTraffic
{
    /// <summary>Seconds of game time one round takes.</summary>
    public const float RoundSeconds = 20f;

    /// <summary>The local player's object id.</summary>
    public const int Self = 77;

    /// <summary>Where the round happens, in units: the middle of the match map's island.</summary>
    public const float CentreX = 960f;
    public const float CentreZ = 130f;

    private const int Players = 6;
    private const int Roster = 24;
    private const int Relived = 5;
    private const int Back = 4;
    private const int Monsters = 6;
    private const int Buildings = 3;
    private const int Nodes = 5;
    private const int BirthNodes = 40;

    private static readonly int[] MonsterRows = [31, 32, 22];
    private static readonly int[] BuildingRows = [201, 301, 401];
    private static readonly int[] NodeRows = [11, 12, 21];
    private static readonly int[] BagItems = [40101, 40102, 40103];

    /// <summary>The round's messages, each at its second from the round's start, in order of time.</summary>
    public static List<(float At, Action<MatchHarness> Send)> Round(int round)
    {
        var script = new List<(float, Action<MatchHarness>)>();
        void At(float t, Action<MatchHarness> send) => script.Add((t, send));
        int baseId = 100_000 + (round * 1000);
        // The match's players come back (a new life, back into view) under their ids; everything else is new.
        int PlayerId(int i) => 50_000 + (((round * Players) + i) % Roster);
        int MonsterId(int i) => baseId + 100 + i;
        int BuildingId(int i) => baseId + 200 + i;
        int NodeId(int i) => baseId + 300 + i;
        int BagId(int i) => baseId + 400 + i;
        int box = 50 + (round % 50);
        ulong itemGuid = 9_000_000UL + (ulong)round;

        // Announced around the local player.
        for (int i = 0; i < Players; i++)
        {
            int id = PlayerId(i);
            (float x, float z) = Around(i, Players, 12f);
            At(0f, m => m.Deliver<GC_CREATE_PLAYER>(CG_MessageID.PACKET_GC_CREATE_PLAYER, p =>
            {
                p.ObjId = id;
                p.SceneClass = 1;
                p.SceneInst = 1;
                p.Guid = (ulong)id;
                p.Name = "p" + id;
                p.Sex = id % 2;
                p.PosX = Centi(x);
                p.PosZ = Centi(z);
                p.MoveSpeed = MatchSetup.MoveSpeed;
            }));
        }
        for (int i = 0; i < Monsters; i++)
        {
            int id = MonsterId(i);
            int row = MonsterRows[i % MonsterRows.Length];
            (float x, float z) = Around(i, Monsters, 18f);
            At(0.2f, m => m.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, p =>
            {
                p.ObjType = GameSceneMgr.MonsterTypeOnServer;
                p.ObjId = id;
                p.SceneClass = 1;
                p.SceneInst = 1;
                p.DataId = row;
                p.PosX = Centi(x);
                p.PosZ = Centi(z);
                p.MoveSpeed = 300;
            }));
        }

        // Resource nodes placed; two gathered halfway, all taken away at the end.
        At(0.5f, m => m.Deliver<GC_CREATE_COLLECTION>(CG_MessageID.PACKET_GC_CREATE_COLLECTION, p =>
        {
            for (int i = 0; i < Nodes; i++)
            {
                (float x, float z) = Around(i, Nodes, 25f);
                p.AddObjId(NodeId(i));
                p.AddDataId(NodeId(i));
                p.AddCollectionId(NodeRows[i % NodeRows.Length]);
                p.AddPosX(Centi(x));
                p.AddPosZ(Centi(z));
                p.AddFaceDir(0);
            }
        }));

        // Buildings placed by the local player, upgraded, later destroyed and gone.
        for (int i = 0; i < Buildings; i++)
        {
            int id = BuildingId(i);
            int row = BuildingRows[i];
            (float x, float z) = Around(i, Buildings, 8f);
            At(1f + i, m => m.Deliver<GC_BUILD_CREATE>(CG_MessageID.PACKET_GC_BUILD_CREATE, p =>
            {
                p.Result = 1;
                p.ObjId = id;
                p.TypeId = row;
                p.PosX = Centi(x);
                p.PosZ = Centi(z);
            }));
            At(6f + i, m => m.Deliver<GC_BUILD_UPGRADE>(CG_MessageID.PACKET_GC_BUILD_UPGRADE, p =>
            {
                p.Result = 1;
                p.ObjId = id;
            }));
        }

        // The server's list of the local player's buildings once all stand, and again after the upgrades (the next rows).
        void List(float t, int level) => At(t, m =>
        {
            var list = new GC_BUILD_SYN_LIST { Result = 1, MainCityLvl = 1 };
            for (int i = 0; i < Buildings; i++)
            {
                (float x, float z) = Around(i, Buildings, 8f);
                list.AddObjId(BuildingId(i));
                list.AddTypeId(BuildingRows[i] + level - 1);
                list.AddPosX(Centi(x));
                list.AddPosZ(Centi(z));
            }
            m.Deliver(list);
        });
        List(3.5f, 1);
        List(8.5f, 2);

        // An air drop announced, landed, gone.
        At(2f, m => m.Deliver<GC_BOX_NOTICE>(CG_MessageID.PACKET_GC_BOX_NOTICE, p => Box(p, eAirDropStatusType.Preview, box)));
        At(5f, m => m.Deliver<GC_BOX_NOTICE>(CG_MessageID.PACKET_GC_BOX_NOTICE, p => Box(p, eAirDropStatusType.Refresh, box)));
        At(17f, m => m.Deliver<GC_BOX_NOTICE>(CG_MessageID.PACKET_GC_BOX_NOTICE, p => Box(p, eAirDropStatusType.Disappear, box)));

        // Walking: every half second a new short path for each, then a stop.
        for (float t = 1f; t < 11f; t += 0.5f)
        {
            int step = (int)(t * 2f);
            for (int i = 0; i < Players; i++)
            {
                int id = PlayerId(i);
                (float x, float z) = Around(i + step, Players, 10f + (step % 3));
                At(t, m => m.Deliver<GC_MOVE>(CG_MessageID.PACKET_GC_MOVE, p => Path(p, id, x, z)));
            }
            for (int i = 0; i < Monsters; i++)
            {
                int id = MonsterId(i);
                (float x, float z) = Around(i - step, Monsters, 16f);
                At(t + 0.25f, m => m.Deliver<GC_MOVE>(CG_MessageID.PACKET_GC_MOVE, p => Path(p, id, x, z)));
            }
        }
        for (int i = 0; i < Monsters; i++)
        {
            int id = MonsterId(i);
            (float x, float z) = Around(i, Monsters, 16f);
            At(11f, m => m.Deliver<GC_STOP>(CG_MessageID.PACKET_GC_STOP, p =>
            {
                p.Objid = id;
                p.PosX = Centi(x);
                p.PosZ = Centi(z);
            }));
        }

        // Fighting: each player strikes a monster every second; the monsters strike back, the local player too.
        for (float t = 2f; t < 12f; t += 1f)
        {
            int beat = (int)t;
            for (int i = 0; i < Players; i++)
            {
                int attacker = PlayerId(i);
                int victim = MonsterId((i + beat) % Monsters);
                int skill = 1 + (beat % 3);
                At(t, m => m.Deliver<GC_USE_SKILL>(CG_MessageID.PACKET_GC_USE_SKILL, p =>
                {
                    p.ObjId = attacker;
                    p.TargetId = victim;
                    p.SkillId = skill;
                    p.Result = 2;
                }));
                At(t + 0.15f, m => m.Deliver<GC_BE_HIT_INFO>(CG_MessageID.PACKET_GC_BE_HIT_INFO, p =>
                {
                    p.ObjId = victim;
                    p.Type = (int)eHitType.HT_NORMAL;
                    p.SkillId = skill;
                    p.AttackerObjId = attacker;
                }));
                At(t + 0.15f, m => m.Deliver(new GC_DAMAGE_INFO
                {
                    ObjId = victim, SendId = attacker, CritMult = beat % 4 == 0 ? 2 : 0,
                    Data = new D_DamageData { Type = 1, Value = -35 },
                }));
            }
            int biter = MonsterId(beat % Monsters);
            At(t + 0.5f, m => m.Deliver(new GC_DAMAGE_INFO { ObjId = Self, SendId = biter, Data = new D_DamageData { Type = 1, Value = -5 } }));
            At(t + 0.5f, m => m.Deliver(new GC_DAMAGE_INFO { ObjId = biter, SendId = Self, Data = new D_DamageData { Type = 1, Value = -20 } }));
        }
        // Buffs: on players and monsters, and on the local player; taken off again.
        for (int i = 0; i < 3; i++)
        {
            int on = MonsterId(i);
            int from = PlayerId(i);
            int mine = PlayerId(i + 3);
            At(3f + i, m => m.Deliver(new GC_BUFF_COMMON_EFFECT { DefenderObjId = on, AttackerObjId = from, BuffId = 2, OverlayCount = 1, Remain = 4000 }));
            At(3f + i, m => m.Deliver(new GC_BUFF_COMMON_EFFECT { DefenderObjId = mine, AttackerObjId = mine, BuffId = 4, OverlayCount = 1, Remain = 6000 }));
            At(8f + i, m => m.Deliver(new GC_DEL_BUFF { DefenderObjId = on, AttackerObjId = from, BuffId = 2 }));
            At(9f + i, m => m.Deliver(new GC_DEL_BUFF { DefenderObjId = mine, AttackerObjId = mine, BuffId = 4 }));
        }
        At(4f, m => m.Deliver(new GC_BUFF_COMMON_EFFECT { DefenderObjId = Self, AttackerObjId = MonsterId(0), BuffId = 3, OverlayCount = 1, Remain = 1500 }));
        At(4.5f, m => m.Deliver(new GC_BUFF_COMMON_EFFECT { DefenderObjId = Self, AttackerObjId = Self, BuffId = 1, OverlayCount = 1, Remain = 8000 }));
        At(5.5f, m => m.Deliver(new GC_DEL_BUFF { DefenderObjId = Self, AttackerObjId = MonsterId(0), BuffId = 3 }));
        At(9f, m => m.Deliver(new GC_DEL_BUFF { DefenderObjId = Self, AttackerObjId = Self, BuffId = 1 }));

        // The monsters die and go; bags drop where they fell.
        for (int i = 0; i < Monsters; i++)
        {
            int id = MonsterId(i);
            At(12f, m => m.Deliver(MatchSetup.Attributes(id, ((int)eAttribute.SAT_HP, 0), ((int)eAttribute.SAT_DIEFLAG, 1))));
            At(13f, m => m.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, p => p.ObjId = id));
        }
        At(12.5f, m => m.Deliver<GC_SCENE_NOTICE>(CG_MessageID.PACKET_GC_SCENE_NOTICE, p =>
        {
            p.SetIndex(3);
            p.AddStrVal("STR_p" + PlayerId(0));
            p.AddStrVal("ID_400031");
        }));
        At(13f, m => m.Deliver<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, p =>
        {
            for (int i = 0; i < Monsters; i++)
            {
                (float x, float z) = Around(i, Monsters, 16f);
                Bag(p, BagId(i), x, z, exists: 1, BagItems[i % BagItems.Length]);
            }
        }));

        // Two of the map's own nodes gathered (their birth rows), standing again later; the bags taken.
        int birth = 1 + ((round * 2) % BirthNodes);
        void Gathered(float t, int exists) => At(t, m => m.Deliver<GC_COLLECT_STATUS>(CG_MessageID.PACKET_GC_COLLECT_STATUS, p =>
        {
            for (int i = 0; i < 2; i++)
            {
                p.AddObjId(0);
                p.AddDataId(birth + i);
                p.AddIsExsit(exists);
            }
        }));
        Gathered(10f, 0);
        Gathered(19.5f, 1);
        At(10f, m => m.Deliver(ItemMessages.Change(ItemChangeCondition.Collect, (itemGuid, 40101, 1 + (round % 5), 0))));
        At(15f, m => m.Deliver<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, p =>
        {
            for (int i = 0; i < Monsters; i++)
            {
                (float x, float z) = Around(i, Monsters, 16f);
                Bag(p, BagId(i), x, z, exists: 0, BagItems[i % BagItems.Length]);
            }
        }));
        At(15f, m => m.Deliver(ItemMessages.Change(ItemChangeCondition.PickUp, (itemGuid + 1000UL, 40102, 2, 1))));
        At(15.5f, m => m.Deliver(new GC_ITEM_PICKUP { Result = 1 }));
        // Items spent on building and used up.
        At(16f, m => m.Deliver(ItemMessages.Change(ItemChangeCondition.Build, (itemGuid, 40101, 0, 0))));
        At(16f, m => m.Deliver(ItemMessages.Change(ItemChangeCondition.UseItem, (itemGuid + 1000UL, 40102, 0, 1))));

        // The players die; their bodies stay a while after the removal. One is brought back to life where it
        // fell and leaves alive later; one comes back into view while its body still lies, and leaves again.
        for (int i = 0; i < Players; i++)
        {
            int id = PlayerId(i);
            At(14f, m => m.Deliver(MatchSetup.Attributes(id, ((int)eAttribute.SAT_HP, 0), ((int)eAttribute.SAT_DIEFLAG, 1))));
            if (i != Relived)
            {
                At(14.5f, m => m.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, p => p.ObjId = id));
            }
        }
        int relived = PlayerId(Relived);
        (float rx, float rz) = Around(Relived, Players, 10f);
        At(16f, m => m.Deliver(new GC_RET_RELIVE { ObjId = relived, PosX = Centi(rx), PosZ = Centi(rz), FaceDir = 0 }));
        At(16f, m => m.Deliver(MatchSetup.Attributes(relived, ((int)eAttribute.SAT_DIEFLAG, 0), ((int)eAttribute.SAT_HP, 100))));
        At(19f, m => m.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, p => p.ObjId = relived));
        int back = PlayerId(Back);
        At(16.5f, m => m.Deliver<GC_CREATE_PLAYER>(CG_MessageID.PACKET_GC_CREATE_PLAYER, p =>
        {
            p.ObjId = back;
            p.SceneClass = 1;
            p.SceneInst = 1;
            p.Guid = (ulong)back;
            p.Name = "p" + back;
            p.PosX = Centi(rx);
            p.PosZ = Centi(rz);
            p.MoveSpeed = MatchSetup.MoveSpeed;
        }));
        At(19f, m => m.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, p => p.ObjId = back));

        // The monsters strike the buildings; one player is thrown; the local player is struck, loses health and
        // gets it back; a skill of its own cools down; a moving skill ends; a monster grows; the match counters move.
        for (int i = 0; i < Buildings; i++)
        {
            int building = BuildingId(i);
            int monster = MonsterId(i);
            At(7f, m => m.Deliver<GC_USE_SKILL>(CG_MessageID.PACKET_GC_USE_SKILL, p =>
            {
                p.ObjId = monster;
                p.TargetId = building;
                p.SkillId = 1;
                p.Result = 2;
            }));
            At(7.2f, m => m.Deliver<GC_BE_HIT_INFO>(CG_MessageID.PACKET_GC_BE_HIT_INFO, p =>
            {
                p.ObjId = building;
                p.Type = (int)eHitType.HT_NORMAL;
                p.SkillId = 1;
                p.AttackerObjId = monster;
            }));
            At(7.2f, m => m.Deliver(new GC_DAMAGE_INFO { ObjId = building, SendId = monster, Data = new D_DamageData { Type = 1, Value = -10 } }));
        }
        int thrown = PlayerId(0);
        (float tx, float tz) = Around(0, Players, 11f);
        At(9f, m => m.Deliver<GC_BE_HIT_INFO>(CG_MessageID.PACKET_GC_BE_HIT_INFO, p =>
        {
            p.ObjId = thrown;
            p.Type = (int)eHitType.HT_HITFLY;
            p.SkillId = 1;
            p.AttackerObjId = MonsterId(0);
            p.ExistTime = 1000;
            p.Height = 150;
            p.PosX = Centi(tx);
            p.PosZ = Centi(tz);
        }));
        At(6f, m => m.Deliver<GC_BE_HIT_INFO>(CG_MessageID.PACKET_GC_BE_HIT_INFO, p =>
        {
            p.ObjId = Self;
            p.Type = (int)eHitType.HT_NORMAL;
            p.SkillId = 1;
            p.AttackerObjId = MonsterId(1);
        }));
        At(6f, m => m.Deliver(MatchSetup.Attributes(Self, ((int)eAttribute.SAT_HP, 850), ((int)eAttribute.SAT_STAMINA, 60), ((int)eAttribute.SAT_HUNGER, 70))));
        At(16f, m => m.Deliver(MatchSetup.Attributes(Self, ((int)eAttribute.SAT_HP, 1000), ((int)eAttribute.SAT_STAMINA, 100), ((int)eAttribute.SAT_HUNGER, 90))));
        At(5f, m => m.Deliver(new GC_NOTIFY_CD { SkillId = 1, TotalTime = 3000, CurTime = 0 }));
        At(7.5f, m => m.Deliver(new GC_SKILL_FINISH { ObjId = PlayerId(1), PosX = Centi(tx), PoxZ = Centi(tz), FaceDir = 0 }));
        At(4f, m => m.Deliver(new GC_TRANSFORM { ObjId = MonsterId(2), Percent = 130 }));
        At(2.5f, m => m.Deliver<GC_USER_PARAM>(CG_MessageID.PACKET_GC_USER_PARAM, p =>
        {
            p.Type = 0;
            p.ObjId = Self;
            p.AddIntList(60 - (round % 50));
        }));
        At(11f, m => m.Deliver<GC_USER_PARAM>(CG_MessageID.PACKET_GC_USER_PARAM, p =>
        {
            p.Type = 1;
            p.ObjId = Self;
            p.AddIntList(600 + (round * 20));
        }));

        // The buildings are destroyed: the local player hears they are gone, then they leave the scene.
        for (int i = 0; i < Buildings; i++)
        {
            int id = BuildingId(i);
            At(18f, m => m.Deliver(MatchSetup.Attributes(id, ((int)eAttribute.SAT_DIEFLAG, 1))));
            At(18.3f, m => m.Deliver(new GC_BUILD_SYN_STATUS { Status = 2, ObjId = id }));
            At(18.5f, m => m.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, p => p.ObjId = id));
        }

        // The rest of the nodes fall; all are taken away.
        At(19f, m => m.Deliver<GC_DEL_COLLECTION>(CG_MessageID.PACKET_GC_DEL_COLLECTION, p =>
        {
            for (int i = 0; i < Nodes; i++)
            {
                p.AddObjId(NodeId(i));
            }
        }));

        script.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return script;
    }

    private static int Centi(float units) => (int)(units * 100f);

    /// <summary>The i-th of n points on a circle of the radius around the centre.</summary>
    private static (float X, float Z) Around(int i, int n, float radius)
    {
        double a = 2 * Math.PI * i / n;
        return (CentreX + (float)(Math.Cos(a) * radius), CentreZ + (float)(Math.Sin(a) * radius));
    }

    private static void Path(GC_MOVE m, int objId, float x, float z)
    {
        m.ObjId = objId;
        m.PosCount = 1;
        m.AddMvType((int)eMoveType.MT_NORMAL);
        m.AddPosserialOrDir(0);
        m.AddPosX(Centi(x));
        m.AddPosZ(Centi(z));
    }

    private static void Box(GC_BOX_NOTICE m, eAirDropStatusType type, int box)
    {
        m.Type = (int)type;
        // Records from their pool: the message gives them back to it when it is cleaned up.
        BoxNoticeData data = BoxNoticeData.Take();
        data.PosX = Centi(CentreX + 5f);
        data.PosZ = Centi(CentreZ - 5f);
        data.BoxId = 5;
        data.BoxIndex = box;
        m.AddBoxList(data);
    }

    private static void Bag(GC_ITEM_SYN_STATUS p, int objId, float x, float z, int exists, int item)
    {
        p.AddObjId(objId);
        p.AddPosX(Centi(x));
        p.AddPosZ(Centi(z));
        ProtoItemObjData data = ProtoItemObjData.Take();
        data.AddIndex(0);
        data.AddDataId(item);
        data.AddCount(2);
        p.AddData(data);
        p.AddIsExsit(exists);
        p.AddOwnObjId(0);
        p.AddType(0);
        p.AddStatus(1);
        p.AddDataId(1);
    }
}

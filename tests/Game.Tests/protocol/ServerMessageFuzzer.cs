/*
 * Produces a stream of random but type-correct server messages for driving the client's handlers.
 * The constructor fixes the seed, the id pools and the list of handled messages; each call to Next
 * then returns a queued follow-up or picks a message, fills it by reflection and adjusts it to the
 * scene. Fill and Value call each other for nested records, and Int picks numbers by the role that
 * KindOf reads from the method name. Object ids drawn on the way collect in one set, which
 * Removals reads at the end of a run. The draws share one generator, so adding or moving one
 * changes what follows for a given seed.
 */
using System.Reflection;
using Game.Net.Packets;
using Game.Protocol.Game;

namespace Game.Tests.Protocol;

/// <summary>
/// Makes game-server messages from a seed: every message the client handles, each field filled with random and
/// boundary values (ids from a small pool so that announce, move and remove meet the same objects, the local
/// player's id, unknown ids; paired lists of equal or unequal lengths), in plausible orders (an announce in the
/// local scene, a remove sent twice, a move before its announce).
/// </summary>
public sealed class ServerMessageFuzzer
{
    /// <summary>
    /// Listing 0 twice, and 1 &lt;&lt; 30 also as 1073741824, doubles their share of the draws. (1
    /// &lt;&lt; 24) + 1 is the first positive integer a float cannot hold exactly.
    /// </summary>
    private static readonly int[] Boundaries =
    [
        int.MinValue, int.MinValue + 1, -(1 << 30), -65536, -1000, -2, -1, 0, 0, 1, 2, 3, 100, 1000, 65535, 65536,
        1 << 24, (1 << 24) + 1, 1 << 30, 1073741824, int.MaxValue - 6, int.MaxValue - 1, int.MaxValue,
    ];

    /// <summary>
    /// Includes format placeholders, rich-text markup, a NUL character, line breaks and a text of
    /// 300 wide letters.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", "Ann", "{0}", "%s%s%n", "<color=#ff0000>x</color>", "\u0000", "名字", new string('W', 300), "\n\r\t",
    ];

    // Messages that end the match or leave its scene: a fuzz of the running match keeps in it.
    private static readonly HashSet<string> Leaving =
    [
        nameof(GC_LOGIN_RET), nameof(GC_RECONNECT_RET), nameof(GC_ENTER_SCENE), nameof(GC_LEAVE_GAME), nameof(GC_GAME_FINISH),
    ];

    /// <summary>
    /// Caches reflection results per type for all fuzzers; read and written only under the lock in
    /// Fields.
    /// </summary>
    private static readonly Dictionary<Type, Field[]> FieldsOf = [];

    private readonly Random _random;
    private readonly int _localId;
    private readonly int _sceneClass;
    private readonly int _sceneInst;
    /// <summary>
    /// A pool of 24 ids is small enough for separate messages to hit the same object often.
    /// </summary>
    private readonly int[] _pool;
    private readonly int[] _unknown;
    private readonly int[] _rows;
    private readonly (CG_MessageID Id, Type Type)[] _kinds;
    /// <summary>
    /// Follow-ups that Plausible queued; Next hands them out before it draws anything new.
    /// </summary>
    private readonly Queue<CG_PacketDistributed> _next = new();
    /// <summary>
    /// Filled by Int for each object id it draws, in lists and nested records too.
    /// </summary>
    private readonly HashSet<int> _used = [];

    public ServerMessageFuzzer(int seed, int localId, int sceneClass, int sceneInst, IEnumerable<int> tableIds)
    {
        // Has to come first, because the unknown ids below are drawn from it.
        _random = new Random(seed);
        _localId = localId;
        _sceneClass = sceneClass;
        _sceneInst = sceneInst;
        _pool = [.. Enumerable.Range(5000, 24)];
        // The spread runs the query once and stores the result, so these 64 ids stay the same for
        // the whole run.
        _unknown = [.. Enumerable.Range(0, 64).Select(_ => _random.Next())];
        // Sorting makes a draw by index depend on the set of ids and not on the order the caller
        // passes them in.
        _rows = [.. tableIds.Distinct().Order()];
        _kinds = [.. Handled()];
    }

    /// <summary>Every id a message of the run used for an object: what the end of the fuzz removes.</summary>
    public IReadOnlyCollection<int> UsedIds => _used;

    /// <summary>The game-server messages the client has a handler for, less those that leave the match.</summary>
    public static IEnumerable<(CG_MessageID Id, Type Type)> Handled()
    {
        Assembly handlers = typeof(SPacket.SocketInstance.CG_Handlers).Assembly;
        foreach (CG_MessageID id in Enum.GetValues<CG_MessageID>())
        {
            string name = id.ToString();
            if (!name.StartsWith("PACKET_GC_", StringComparison.Ordinal))
            {
                continue;
            }
            // PACKET_GC_MOVE becomes GC_MOVE, and its handler is looked up as GC_MOVEHandler in
            // the handlers' namespace. An id without such a type, or for which CreatePacket
            // returns null, is left out.
            string message = name["PACKET_".Length..];
            if (!Leaving.Contains(message) && handlers.GetType("SPacket.SocketInstance." + message + "Handler") is not null &&
                CG_PacketDistributed.CreatePacket(id) is { } made)
            {
                yield return (id, made.GetType());
                // Runs when the caller asks for the next pair, so the object goes back only if the
                // enumeration continues past it.
                made.CleanUp();
            }
        }
    }

    /// <summary>The next message, filled; the caller encodes it and gives it back with <c>CleanUp</c>.</summary>
    public CG_PacketDistributed Next()
    {
        // A follow-up comes out directly after the message that caused it. It skips Plausible, so
        // it cannot queue another and no chain builds up.
        if (_next.TryDequeue(out CG_PacketDistributed? queued))
        {
            return queued;
        }
        (CG_MessageID id, _) = _kinds[_random.Next(_kinds.Length)];
        // The messages that make, move and remove objects come more often, as they do in a match.
        id = _random.Next(3) switch
        {
            0 => _random.Next(6) switch
            {
                0 => CG_MessageID.PACKET_GC_CREATE_PLAYER,
                1 => CG_MessageID.PACKET_GC_CREATE_OBJ,
                2 => CG_MessageID.PACKET_GC_MOVE,
                3 => CG_MessageID.PACKET_GC_DELETE_OBJ,
                4 => CG_MessageID.PACKET_GC_ITEM_SYN_STATUS,
                _ => CG_MessageID.PACKET_GC_SYN_ATTR,
            },
            _ => id,
        };
        // One draw in three replaces the id by one of the six above, so each of them gains 1/18 on
        // top of its even share.
        CG_PacketDistributed message = CG_PacketDistributed.CreatePacket(id)!;
        Fill(message, depth: 0);
        // Must follow Fill, which would otherwise overwrite the scene and positions set here.
        Plausible(message);
        return message;
    }

    /// <summary>Messages that remove every object the run named, as the server does when they leave, and answer what the client asked.</summary>
    public IEnumerable<CG_PacketDistributed> Removals()
    {
        // A sorted snapshot, taken when the caller starts to enumerate; ids drawn after that are
        // not covered. The set does not record what kind of object an id named, so each id goes
        // into the removal of every kind below.
        int[] ids = [.. _used.Order()];
        var bags = new GC_ITEM_SYN_STATUS();
        var collections = new GC_DEL_COLLECTION();
        foreach (int id in ids)
        {
            Game.Tests.Scene.World.StaticObjectsScope.AddBag(bags, id, 0f, 0f, exists: 0);
            collections.AddObjId(id);
        }
        yield return bags;
        yield return collections;
        var boxes = new GC_BOX_NOTICE { Type = (int)Game.Survival.eAirDropStatusType.Disappear };
        foreach (int id in ids)
        {
            var box = new BoxNoticeData();
            box.SetBoxIndex(id);
            boxes.AddBoxList(box);
        }
        yield return boxes;
        // The answer to any craft the client asked for on its own.
        yield return new GC_ITEM_CREATE { Result = 2 };
        // The local player's id is held back here, so its own object is not deleted.
        foreach (int id in ids.Where(id => id != _localId))
        {
            yield return new GC_BUILD_SYN_STATUS { Status = 2, ObjId = id };
            yield return new GC_DELETE_OBJ { ObjId = id };
        }
    }

    /// <summary>
    /// Overwrites some random fields so that a good share of messages gets past scene checks, and
    /// leaves the rest random. Four player announces in five get the local scene, and half of those
    /// also a living player with moderate speed and position.
    /// </summary>
    private void Plausible(CG_PacketDistributed message)
    {
        switch (message)
        {
            case GC_CREATE_PLAYER player when _random.Next(5) != 0:
                player.SceneClass = _sceneClass;
                player.SceneInst = _sceneInst;
                if (_random.Next(2) == 0)
                {
                    player.IsDie = 0;
                    player.MoveSpeed = _random.Next(0, 1000);
                    player.PosX = _random.Next(0, 20000);
                    player.PosZ = _random.Next(0, 20000);
                }
                break;
            case GC_CREATE_OBJ obj when _random.Next(5) != 0:
                obj.SceneClass = _sceneClass;
                obj.SceneInst = _sceneInst;
                obj.ObjType = _random.Next(0, 8);
                break;
            case GC_DELETE_OBJ delete when _random.Next(3) == 0:
                // Removed twice.
                _next.Enqueue(new GC_DELETE_OBJ { ObjId = delete.ObjId });
                break;
            // The move goes out first and the announce waits in the queue, so the client may see a
            // move for an object it does not know yet.
            case GC_MOVE move when _random.Next(3) == 0:
                // A move, then its object is announced.
                var announce = (GC_CREATE_PLAYER)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_CREATE_PLAYER)!;
                // The fill comes before the id and scene are assigned, since it would replace them
                // with random ones.
                Fill(announce, 0);
                announce.ObjId = move.ObjId;
                announce.SceneClass = _sceneClass;
                announce.SceneInst = _sceneInst;
                _next.Enqueue(announce);
                break;
        }
    }

    /// <summary>
    /// Calls the Set and Add methods of the message in a fixed order. At the top level a single
    /// field is left out one time in twelve; inside nested records single fields are all set.
    /// </summary>
    private void Fill(object message, int depth)
    {
        Field[] fields = Fields(message.GetType());
        // Paired lists: most messages have lists of one length, some of lengths that differ.
        int shared = ListLength();
        // Two messages in three give their lists one shared length. In the rest each list draws
        // its own, so handlers that index one list by another meet a shorter partner.
        bool equal = _random.Next(3) != 0;
        foreach (Field field in fields)
        {
            if (field.List)
            {
                int n = equal ? shared : ListLength();
                for (int i = 0; i < n; i++)
                {
                    field.Method.Invoke(message, [Value(field, depth)]);
                }
            }
            else if (_random.Next(12) != 0 || depth > 0)
            {
                // Now and then a field is left out.
                field.Method.Invoke(message, [Value(field, depth)]);
            }
        }
    }

    /// <summary>
    /// In shares of 100: 15 empty, 65 of 1 to 4 entries, 17 of 5 to 39 and 3 of 200 to 1499. The
    /// last group is rare because each entry may be a whole record.
    /// </summary>
    private int ListLength() => _random.Next(100) switch
    {
        < 15 => 0,
        < 80 => _random.Next(1, 5),
        < 97 => _random.Next(5, 40),
        _ => _random.Next(200, 1500),
    };

    private object? Value(Field field, int depth)
    {
        Type type = field.Type;
        if (type == typeof(int))
        {
            return Int(field.Kind);
        }
        if (type == typeof(long))
        {
            // One draw in four is scaled by 2^32 - 1 to leave the 32-bit range: 2 becomes
            // 8589934590. Even int.MinValue times that factor still fits in a long.
            return (long)Int(field.Kind) * (_random.Next(4) == 0 ? uint.MaxValue : 1);
        }
        if (type == typeof(uint))
        {
            // Negative draws wrap on purpose: -1 becomes 4294967295.
            return unchecked((uint)Int(field.Kind));
        }
        if (type == typeof(ulong))
        {
            return _random.Next(4) switch
            {
                0 => 0UL,
                1 => ulong.MaxValue,
                2 => (ulong)_random.Next(1, 50),
                _ => (ulong)_random.NextInt64(),
            };
        }
        if (type == typeof(string))
        {
            return _random.Next(3) == 0 ? RandomText() : Texts[_random.Next(Texts.Length)];
        }
        if (type == typeof(bool))
        {
            return _random.Next(2) == 0;
        }
        if (type == typeof(float))
        {
            return _random.Next(4) switch
            {
                0 => float.NaN,
                1 => float.MaxValue,
                _ => (float)(_random.NextDouble() * 200 - 100),
            };
        }
        if (type == typeof(double))
        {
            return _random.NextDouble() * 1e6;
        }
        // Any other type is taken to be a record with a parameterless constructor. Records made at
        // depth 2 are returned empty, which ends the recursion for classes that contain each
        // other.
        object record = Activator.CreateInstance(type)!;
        if (depth < 2)
        {
            Fill(record, depth + 1);
        }
        return record;
    }

    /// <summary>
    /// One roll serves both the boundary test and the choice below it. For kinds other than Object
    /// only rolls 12 to 99 reach the switch, so a limit such as "&lt; 55" there covers 43 cases in
    /// 100, not 55.
    /// </summary>
    private int Int(Kind kind)
    {
        int roll = _random.Next(100);
        if (roll < 12 && kind != Kind.Object)
        {
            return Boundaries[_random.Next(Boundaries.Length)];
        }
        switch (kind)
        {
            case Kind.Object:
                // Object ids handle their boundary share here, so that those ids too are recorded
                // for removal. Of 100 draws, 12 are boundaries, 13 the local player, 60 the pool,
                // 5 the client's own constant and 10 unknown ids.
                int id = roll switch
                {
                    < 12 => Boundaries[_random.Next(Boundaries.Length)],
                    < 25 => _localId,
                    < 85 => _pool[_random.Next(_pool.Length)],
                    < 90 => Game.Scene.Entities.GameDataMgr.__N__SELFPLAYER__ID,
                    _ => _unknown[_random.Next(_unknown.Length)],
                };
                _used.Add(id);
                return id;
            case Kind.Row:
                // With an empty table every draw falls back to the open range, which includes
                // negative ids.
                return roll < 85 && _rows.Length > 0 ? _rows[_random.Next(_rows.Length)] : _random.Next(-10, 100000);
            case Kind.Place:
                return _random.Next(-2000, 60000);
            case Kind.Count:
                return roll < 80 ? _random.Next(0, 10) : _random.Next(0, 100000);
            default:
                return roll switch
                {
                    < 55 => _random.Next(0, 10),
                    < 75 => _random.Next(0, 1000),
                    < 85 => _random.Next(-100, 0),
                    _ => _random.Next(int.MinValue, int.MaxValue),
                };
        }
    }

    private string RandomText()
    {
        var chars = new char[_random.Next(0, 40)];
        for (int i = 0; i < chars.Length; i++)
        {
            // The range ends below the surrogates at U+D800, so the text is valid UTF-16, and it
            // starts at 1, so NUL comes only from the fixed texts.
            chars[i] = (char)_random.Next(1, 0x3000);
        }
        return new string(chars);
    }

    /// <summary>
    /// Finds the one-argument Set and Add methods that the type itself declares. The match is
    /// case-sensitive, so property accessors named set_ are not picked up. Reflection promises no
    /// order, so sorting by metadata token keeps the draws in step with the seed.
    /// </summary>
    private static Field[] Fields(Type type)
    {
        // The cache is static, and fuzzers in tests that run in parallel may reach it at the same
        // time.
        lock (FieldsOf)
        {
            if (!FieldsOf.TryGetValue(type, out Field[]? fields))
            {
                fields = [.. type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    .Where(static m => (m.Name.StartsWith("Set", StringComparison.Ordinal) || m.Name.StartsWith("Add", StringComparison.Ordinal)) &&
                        m.GetParameters().Length == 1)
                    .OrderBy(static m => m.MetadataToken)
                    .Select(static m => new Field(m, m.Name.StartsWith("Add", StringComparison.Ordinal), KindOf(m.Name[3..]), m.GetParameters()[0].ParameterType))];
                FieldsOf[type] = fields;
            }
            return fields;
        }
    }

    /// <summary>
    /// Guesses a number's role from the method name without its Set or Add. The order of the tests
    /// matters: "ObjId" also ends in "id" and would become a table row if that test came first.
    /// "BoxIndex" is an object, plain "Index" a row and "PosX" a place.
    /// </summary>
    private static Kind KindOf(string name)
    {
        string lower = name.ToLowerInvariant();
        if (lower.Contains("objid", StringComparison.Ordinal) || lower is "targetid" or "attackerid" or "casterid" or "killerid" or "ownerid" or "boxindex")
        {
            return Kind.Object;
        }
        if (lower is "posx" or "posz" or "posy" or "x" or "z")
        {
            return Kind.Place;
        }
        if (lower.Contains("count", StringComparison.Ordinal) || lower is "num" or "number")
        {
            return Kind.Count;
        }
        if (lower.EndsWith("id", StringComparison.Ordinal) || lower is "index")
        {
            return Kind.Row;
        }
        return Kind.Other;
    }

    private enum Kind
    {
        Other,
        Object,
        Row,
        Place,
        Count,
    }

    /// <summary>
    /// One fillable field: the method to invoke, whether it appends to a list, the role of its
    /// number and the type of its argument.
    /// </summary>
    private sealed record Field(MethodInfo Method, bool List, Kind Kind, Type Type);
}

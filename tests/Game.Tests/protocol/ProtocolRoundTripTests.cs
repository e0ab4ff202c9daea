/*
 * Drives the message classes from their schema definitions by reflection, so a class added to a
 * schema is tested without new code here. LoadClasses pairs each schema class with its compiled
 * type, and the theory runs once per name. A round fills an object, encodes it, decodes the bytes
 * into a second object and compares the two by bytes and by fields. The decoded object is then
 * cleaned, looked for in its pool, taken out again and compared with a new one. The order matters,
 * since the last checks need the object to have been filled before it was cleaned.
 */
using System.Collections;
using System.Reflection;
using Game.Net.Packets;
using Google.Protobuf;
using ProtoGen;

namespace Game.Tests.Protocol;

/// <summary>
/// Every class of every family, filled with seeded random values (the boundary ones included), encodes to its
/// measured size, decodes to the same fields and re-encodes to the same bytes, and cleans up into its pool.
/// </summary>
public sealed class ProtocolRoundTripTests
{
    /// <summary>
    /// 127 is the largest value that fits a one-byte varint and 128 the first that needs two.
    /// </summary>
    private static readonly int[] Int32s = [0, 1, -1, 127, 128, 300, int.MinValue, int.MaxValue];
    private static readonly long[] Int64s = [0, 1, -1, 7200, long.MinValue, long.MaxValue];
    private static readonly ulong[] UInt64s = [0, 1, 300, 1UL << 63, ulong.MaxValue];
    /// <summary>
    /// The texts cover one-, three- and four-byte UTF-8 characters, and 200 letters push the length
    /// prefix past 127 into a second byte.
    /// </summary>
    private static readonly string[] Texts = ["", "abc", "名字", "🎮 x", new string('z', 200)];

    /// <summary>
    /// Loaded on first use and shared by the case list, the test and Value, which looks up nested
    /// records here by type name.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (ClassDef Def, Type Type)>> Classes = new(LoadClasses);

    /// <summary>
    /// Only names travel as test data; the test looks up the definition and type itself. Sorting
    /// keeps the case order independent of the dictionary.
    /// </summary>
    public static TheoryData<string> ClassNames => [.. Classes.Value.Keys.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Random_values_survive_a_round_trip_and_clean_up_leaves_a_new_object_in_the_pool(string name)
    {
        (ClassDef def, Type type) = Classes.Value[name];
        var random = new Random(StringComparer.Ordinal.GetHashCode(name) ^ 20260101);
        // The encoding of an untouched object, kept as the yardstick for a cleaned one.
        byte[] fresh = Wire.Encode(New(type));
        for (int round = 0; round < 25; round++)
        {
            IMessage original = New(type);
            Fill(original, def, random, depth: 0);
            byte[] bytes = Wire.Encode(original);

            IMessage decoded = New(type);
            Wire.Parse(decoded, bytes);
            // Comparing bytes also catches what the field check could miss, such as a changed
            // field order.
            Assert.Equal(Wire.Hex(bytes), Wire.Hex(Wire.Encode(decoded)));
            AssertSameFields(def, original, decoded);

            Clean(decoded);
            // The pool is a non-public static field of the concrete class, so it is reached by
            // name. The object just cleaned must be the first one it enumerates.
            var pool = (IEnumerable)type.GetField("POOL", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
            Assert.Same(decoded, pool.Cast<object>().First());
            // Taken again (messages by their id), the object is the pooled one and encodes like a new one.
            object? taken = def.Id is int id
                ? Create(decoded, id)
                : type.GetMethod("Take", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
            Assert.Same(decoded, taken);
            // Any value that survived the clean-up would show up as extra or different bytes.
            Assert.Equal(Wire.Hex(fresh), Wire.Hex(Wire.Encode(decoded)));
        }
    }

    /// <summary>
    /// Keys are bare class names, so a class in a later family replaces an earlier one of the same
    /// name. A schema class without a compiled type throws here, before any case can run.
    /// </summary>
    private static Dictionary<string, (ClassDef, Type)> LoadClasses()
    {
        Assembly assembly = typeof(CG_PacketDistributed).Assembly;
        var classes = new Dictionary<string, (ClassDef, Type)>(StringComparer.Ordinal);
        foreach (FamilySchema family in Generator.LoadSchemas(RepoPaths.Root))
        {
            string ns = FamilyLayout.For(family.Name).ClassNamespace;
            foreach (ClassDef c in family.Classes)
            {
                classes[c.Name] = (c, assembly.GetType(ns + "." + c.Name, throwOnError: true)!);
            }
        }
        return classes;
    }

    private static IMessage New(Type type) => (IMessage)Activator.CreateInstance(type)!;

    /// <summary>
    /// Leaves about one field in four unset, so presence is tested along with values. Records stop
    /// at depth 2: the message is depth 0, its records 1, theirs 2, and those get no records of
    /// their own. Without that limit a class that contains itself could recurse without end.
    /// </summary>
    private static void Fill(object message, ClassDef def, Random random, int depth)
    {
        Type type = message.GetType();
        foreach (FieldDef field in def.Fields)
        {
            if (random.Next(4) == 0)
            {
                continue;
            }
            if (field.IsRepeated)
            {
                MethodInfo add = type.GetMethod("Add" + field.Cap)!;
                int count = field.IsRecord && depth >= 2 ? 0 : random.Next(0, 4);
                for (int i = 0; i < count; i++)
                {
                    add.Invoke(message, [Value(field, random, depth)]);
                }
            }
            else if (!field.IsRecord || depth < 2)
            {
                type.GetProperty(field.Cap)!.SetValue(message, Value(field, random, depth));
            }
        }
    }

    private static object Value(FieldDef field, Random random, int depth)
    {
        switch (field.Type)
        {
            case "int32":
                // Two draws in three take a boundary value. The upper bound of Next is exclusive,
                // so int.MaxValue can come only from the table.
                return random.Next(3) == 0 ? random.Next(int.MinValue, int.MaxValue) : Int32s[random.Next(Int32s.Length)];
            case "int64":
                return random.Next(3) == 0 ? random.NextInt64(long.MinValue, long.MaxValue) : Int64s[random.Next(Int64s.Length)];
            case "uint64":
                // Doubling a non-negative long reaches the upper half of the range without
                // overflow, but gives even numbers only; odd ones come from the table.
                return random.Next(3) == 0 ? (ulong)random.NextInt64() * 2 : UInt64s[random.Next(UInt64s.Length)];
            case "string":
                return Texts[random.Next(Texts.Length)];
            default:
                (ClassDef def, Type type) = Classes.Value[field.Type];
                IMessage record = New(type);
                Fill(record, def, random, depth + 1);
                return record;
        }
    }

    /// <summary>
    /// Lists are read through the schema name plus "List", single fields through the Cap name and
    /// its Has flag.
    /// </summary>
    private static void AssertSameFields(ClassDef def, object original, object decoded)
    {
        Type type = original.GetType();
        foreach (FieldDef field in def.Fields)
        {
            if (field.IsRepeated)
            {
                var a = ((IEnumerable)type.GetProperty(field.Name + "List")!.GetValue(original)!).Cast<object>().ToList();
                var b = ((IEnumerable)type.GetProperty(field.Name + "List")!.GetValue(decoded)!).Cast<object>().ToList();
                Assert.Equal(a.Count, b.Count);
                for (int i = 0; i < a.Count; i++)
                {
                    Assert.Equal(Show(a[i]), Show(b[i]));
                }
                continue;
            }
            object? before = type.GetProperty(field.Cap)!.GetValue(original);
            object? after = type.GetProperty(field.Cap)!.GetValue(decoded);
            bool had = (bool)type.GetProperty("Has" + field.Cap)!.GetValue(original)!;
            bool has = (bool)type.GetProperty("Has" + field.Cap)!.GetValue(decoded)!;
            // A single record is always written, so it always reads back as set.
            Assert.Equal(field.IsRecord || had, has);
            // For a record that was never set, the original's getter must yield something that
            // encodes like the empty record that was decoded.
            Assert.Equal(Show(before), Show(after));
        }
    }

    /// <summary>A value to compare: scalars and texts as they are, records by their bytes.</summary>
    private static object? Show(object? value) => value is IMessage record ? Wire.Hex(Wire.Encode(record)) : value;

    /// <summary>
    /// CleanUp is called through the three family base classes. An object of none of them would
    /// pass through untouched and then fail the pool check.
    /// </summary>
    private static void Clean(IMessage message)
    {
        switch (message)
        {
            case CG_PacketDistributed g:
                g.CleanUp();
                break;
            case CP_PacketDistributed p:
                p.CleanUp();
                break;
            case GWC_PacketDistributed w:
                w.CleanUp();
                break;
        }
    }

    /// <summary>
    /// The first argument serves only to pick the family, because the id has to be cast to that
    /// family's own enum.
    /// </summary>
    private static object? Create(IMessage like, int id) => like switch
    {
        CG_PacketDistributed => CG_PacketDistributed.CreatePacket((CG_MessageID)id),
        CP_PacketDistributed => CP_PacketDistributed.CreatePacket((CP_MessageID)id),
        _ => GWC_PacketDistributed.CreatePacket((GWC_MessageID)id),
    };
}

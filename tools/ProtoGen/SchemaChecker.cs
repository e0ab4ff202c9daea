/*
 * Gathers the faults of parsed schemas as lines of text instead of stopping at the first, so one
 * run shows them together; an empty list means none was found. Check walks the families and passes
 * each class to CheckClass, then runs HasRecordCycle from each record. Class names and message ids
 * must be unique across the families, because their sets live outside the loop, while a field may
 * name only a record of its own family.
 */
namespace ProtoGen;

/// <summary>Rejects schemas that would generate code that does not compile or does not encode as intended.</summary>
public static class SchemaChecker
{
    public static List<string> Check(IReadOnlyList<FamilySchema> families)
    {
        var problems = new List<string>();
        var classNames = new HashSet<string>(StringComparer.Ordinal);
        var ids = new Dictionary<int, string>();
        foreach (FamilySchema family in families)
        {
            string where = family.SourcePath;
            if (family.BaseClass.Length == 0 || !family.BaseClass.EndsWith("_PacketDistributed", StringComparison.Ordinal))
            {
                problems.Add($"{where}: 'base' must name a class ending in _PacketDistributed");
            }
            if (family.IdEnum.Length == 0 || family.NoneId >= family.SizeId)
            {
                problems.Add($"{where}: 'ids' needs an enumeration name and none < size");
            }
            var records = family.Records.ToDictionary(r => r.Name, StringComparer.Ordinal);
            foreach (ClassDef c in family.Classes)
            {
                string at = $"{where}:{c.Line}: {c.Name}";
                if (!classNames.Add(c.Name))
                {
                    problems.Add($"{at}: the class name is used twice");
                }
                if (c.Id is int id)
                {
                    // Both bounds are exclusive: with none 0 and size 111, ids 1 to 110 pass.
                    if (id <= family.NoneId || id >= family.SizeId)
                    {
                        problems.Add($"{at}: id {id} lies outside {family.NoneId + 1} to {family.SizeId - 1}");
                    }
                    // TryAdd keeps the first owner of an id, so the message can name it, even when
                    // it belongs to another family.
                    if (!ids.TryAdd(id, c.Name))
                    {
                        problems.Add($"{at}: id {id} is already {ids[id]}");
                    }
                }
                CheckClass(c, at, records, problems);
            }
            foreach (ClassDef r in family.Records)
            {
                // Each record starts with an empty path, since a search that ends in true leaves
                // its names in the set.
                if (HasRecordCycle(r, records, []))
                {
                    problems.Add($"{where}:{r.Line}: {r.Name} holds itself through single record fields");
                }
            }
        }
        return problems;
    }

    private static void CheckClass(ClassDef c, string at, Dictionary<string, ClassDef> records, List<string> problems)
    {
        var numbers = new HashSet<int>();
        // Seeded with names a field or enum must not take; a C# member, for one, cannot bear the
        // name of its class.
        var members = new HashSet<string>(StringComparer.Ordinal) { c.Name, "POOL", "memoizedSerializedSize", "Take" };
        foreach (EnumDef e in c.Enums)
        {
            AddMember(e.Name);
            var values = new HashSet<string>(StringComparer.Ordinal);
            foreach ((string name, _) in e.Members)
            {
                if (!values.Add(name))
                {
                    problems.Add($"{at}: enum {e.Name} lists {name} twice");
                }
            }
        }
        foreach (FieldDef f in c.Fields)
        {
            string fat = $"{at}.{f.Name}";
            // One tag byte per field occurrence: sizes are counted that way.
            if (f.Number is < 1 or > 15)
            {
                problems.Add($"{fat}: field number {f.Number} must lie in 1 to 15");
            }
            if (!numbers.Add(f.Number))
            {
                problems.Add($"{fat}: field number {f.Number} is used twice");
            }
            if (f.IsRecord && !records.ContainsKey(f.Type))
            {
                problems.Add($"{fat}: type '{f.Type}' is not a scalar, string or record of this family");
            }
            if (f.Type == "int64" && f.IsRepeated)
            {
                problems.Add($"{fat}: repeated int64 is not supported");
            }
            // Claims the names derived from the field. Single fields id and Id differ in id_ and
            // Id_, yet collide, as both claim hasId, HasId and SetId.
            AddMember(f.Name + "FieldNumber");
            AddMember(f.Name + "_");
            if (f.IsRepeated)
            {
                AddMember(f.Name + "List");
                AddMember(f.Name + "Count");
                AddMember("Get" + f.Cap);
                AddMember("Add" + f.Cap);
            }
            else
            {
                AddMember("has" + f.Cap);
                AddMember("Has" + f.Cap);
                AddMember(f.Cap);
                AddMember("Set" + f.Cap);
            }
        }

        void AddMember(string name)
        {
            if (!members.Add(name))
            {
                problems.Add($"{at}: member name {name} is used twice");
            }
        }
    }

    /// <summary>
    /// Walks depth first; path holds only the chain from the start to the current record. A
    /// repeated field ends the walk, since a list can be empty, and an unknown type is passed over
    /// because CheckClass reports it.
    /// </summary>
    private static bool HasRecordCycle(ClassDef r, Dictionary<string, ClassDef> records, HashSet<string> path)
    {
        if (!path.Add(r.Name))
        {
            return true;
        }
        foreach (FieldDef f in r.Fields)
        {
            if (f.IsRecord && !f.IsRepeated && records.TryGetValue(f.Type, out ClassDef? inner) &&
                HasRecordCycle(inner, records, path))
            {
                return true;
            }
        }
        // Leaving the chain lets two sibling fields use the same record type without being taken
        // for a cycle.
        path.Remove(r.Name);
        return false;
    }
}

namespace ProtoGen;

/// <summary>One schema file: a message family and its classes.</summary>
public sealed class FamilySchema
{
    public required string Name { get; init; }

    public required string SourcePath { get; init; }

    public string BaseClass { get; set; } = "";

    public string IdEnum { get; set; } = "";

    public int NoneId { get; set; }

    public int SizeId { get; set; }

    /// <summary>Whether the registry lists the ids the client receives before those it sends.</summary>
    public bool RegisterServerFirst { get; set; }

    public List<ClassDef> Classes { get; } = [];

    public IEnumerable<ClassDef> Messages => Classes.Where(c => c.Id is not null).OrderBy(c => c.Id);

    public IEnumerable<ClassDef> Records => Classes.Where(c => c.Id is null);
}

public sealed class ClassDef
{
    public required string Name { get; init; }

    /// <summary>The message id; none for a record.</summary>
    public int? Id { get; init; }

    public required int Line { get; init; }

    public List<FieldDef> Fields { get; } = [];

    public List<EnumDef> Enums { get; } = [];

    /// <summary>Client-to-server classes (CG_, CP_, CGW_); the rest the client receives.</summary>
    public bool SentByClient => Name.StartsWith("CGW_", StringComparison.Ordinal) ||
        Name.StartsWith("CG_", StringComparison.Ordinal) || Name.StartsWith("CP_", StringComparison.Ordinal);

    public IEnumerable<FieldDef> FieldsByNumber => Fields.OrderBy(f => f.Number);
}

public enum FieldLabel
{
    Required,
    Optional,
    Repeated,
}

public sealed class FieldDef
{
    public required FieldLabel Label { get; init; }

    /// <summary>int32, int64, uint64, string, or the name of a record class of the same family.</summary>
    public required string Type { get; init; }

    /// <summary>The declared name; it keeps its case in the constant, the backing field and the list accessors.</summary>
    public required string Name { get; init; }

    public required int Number { get; init; }

    public required int Line { get; init; }

    public bool IsRepeated => Label == FieldLabel.Repeated;

    public bool IsScalar => Type is "int32" or "int64" or "uint64";

    public bool IsString => Type == "string";

    public bool IsRecord => !IsScalar && !IsString;

    /// <summary>The declared name with its first letter in upper case, as the accessors spell it.</summary>
    public string Cap => char.ToUpperInvariant(Name[0]) + Name[1..];

    public string CsType => Type switch
    {
        "int32" => "int",
        "int64" => "long",
        "uint64" => "ulong",
        "string" => "string",
        _ => Type,
    };

    /// <summary>Protobuf wire type: 0 for varints, 2 for texts and records.</summary>
    public int WireType => IsScalar ? 0 : 2;

    public int Tag => (Number << 3) | WireType;
}

public sealed class EnumDef
{
    public required string Name { get; init; }

    public List<(string Name, int Value)> Members { get; } = [];
}

using System.Numerics;

namespace ModelGen.Rigs;

/// <summary>A bone of a rig: its name, its parent's name (none at the top) and its rest offset from the parent.</summary>
public sealed record BoneDef(string Name, string? Parent, Vector3 Offset);

namespace Engine.Typography;

/// <summary>A laid-out line: its first character, its height and the y of its top (y up, box space).</summary>
public readonly record struct UILineInfo(int StartCharIdx, float Height, float TopY);

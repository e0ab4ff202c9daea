using Engine.Maths;
using Engine.Typography;
using Engine.UI;

namespace Game.UI;

/// <summary>The text widget of a described node; unset values keep the widget's defaults.</summary>
internal sealed record ViewText(string Value, int? Size, Color? Color, TextAnchor? Align, FontStyle? Style, bool? RaycastTarget = null);

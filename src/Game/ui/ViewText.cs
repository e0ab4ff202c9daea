using Engine.Maths;
using Engine.Typography;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The text widget of a described node; unset values keep the widget's defaults. A <see cref="MinSize"/> shrinks a
/// text that does not fit its box down to that size at most.
/// </summary>
internal sealed record ViewText(string Value, int? Size, Color? Color, TextAnchor? Align, FontStyle? Style, bool? RaycastTarget = null,
    int? MinSize = null);

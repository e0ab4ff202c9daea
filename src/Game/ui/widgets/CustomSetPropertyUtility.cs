using Engine.Maths;

namespace Game.UI.Widgets;

/// <summary>
/// Set-if-changed helpers for the property setters of the canvas image: a setter stores a new value and marks the
/// image dirty only when the value really changed.
/// </summary>
public static class CustomSetPropertyUtility
{
    public static bool SetColor(ref Color currentValue, Color newValue) =>
        SuperSetPropertyUtility.SetColor(ref currentValue, newValue);

    public static bool SetStruct<T>(ref T currentValue, T newValue)
        where T : struct => SuperSetPropertyUtility.SetStruct(ref currentValue, newValue);

    public static bool SetClass<T>(ref T? currentValue, T? newValue)
        where T : class => SuperSetPropertyUtility.SetClass(ref currentValue, newValue);
}

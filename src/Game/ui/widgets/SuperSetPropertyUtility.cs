using Engine.Maths;

namespace Game.UI.Widgets;

/// <summary>Set-if-changed helpers for widget property setters: an unchanged value leaves the widget clean.</summary>
public static class SuperSetPropertyUtility
{
    /// <summary>Stores <paramref name="newValue"/> unless all four channels are exactly equal; true when it stored.</summary>
    public static bool SetColor(ref Color currentValue, Color newValue)
    {
        if (currentValue.R == newValue.R && currentValue.G == newValue.G && currentValue.B == newValue.B
            && currentValue.A == newValue.A)
        {
            return false;
        }
        currentValue = newValue;
        return true;
    }

    public static bool SetStruct<T>(ref T currentValue, T newValue)
        where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue))
        {
            return false;
        }
        currentValue = newValue;
        return true;
    }

    public static bool SetClass<T>(ref T? currentValue, T? newValue)
        where T : class
    {
        if ((currentValue is null && newValue is null) || (currentValue is not null && currentValue.Equals(newValue)))
        {
            return false;
        }
        currentValue = newValue;
        return true;
    }
}

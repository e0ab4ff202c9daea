/*
 * Each change builds a new array and stores it through the ref parameter, so other references to
 * the old array keep its old contents.
 */
using Engine.Logging;

namespace Game.Shell.Core;

/// <summary>Grows and shrinks arrays held by reference.</summary>
public static class ArrayHelper
{
    public static T AddArrayElement<T>(ref T[]? array)
        where T : new() => AddArrayElement(ref array, new T());

    public static T AddArrayElement<T>(ref T[]? array, T elToAdd)
    {
        array = array is null ? [elToAdd] : [.. array, elToAdd];
        return elToAdd;
    }

    public static void DeleteArrayElement<T>(ref T[] array, int index)
    {
        if (index < 0 || index >= array.Length)
        {
            EngineLog.Warning("invalid index in DeleteArrayElement: " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var next = new T[array.Length - 1];
        Array.Copy(array, 0, next, 0, index);
        // Closes the gap: deleting index 1 of 4 elements moves the 2 from index 2 onward down to
        // index 1.
        Array.Copy(array, index + 1, next, index, array.Length - index - 1);
        array = next;
    }
}

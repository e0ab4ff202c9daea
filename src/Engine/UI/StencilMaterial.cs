/*
 * Lets users that need the same base material with the same stencil settings share one derived
 * material. Add searches the list for a match and creates a variant only when there is none, and
 * Remove finds the entry by the variant that was handed out. Each Add needs one matching Remove,
 * since an entry leaves the list when its count reaches zero.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shared stencil variants of materials, counted by users: <see cref="Add"/> hands out (and counts) the variant,
/// <see cref="Remove"/> gives it back.
/// </summary>
public static class StencilMaterial
{
    private sealed class Entry
    {
        public required Material Base;
        public required Material Custom;
        public required StencilState State;
        /// <summary>
        /// Stays at 1 or more while the entry is listed. Two equal Add calls give a count of 2 and
        /// a LiveCount of 1; the second Remove drops the entry.
        /// </summary>
        public int Count;
    }

    private static readonly List<Entry> _entries = [];

    public static int LiveCount => _entries.Count;

    public static Material Add(
        Material baseMaterial, int stencilId, StencilOp operation, CompareFunction compare, ColorWriteMask colorMask,
        int readMask, int writeMask)
    {
        var state = new StencilState(stencilId, operation, compare, colorMask, readMask, writeMask);
        foreach (Entry e in _entries)
        {
            if (e.Base == baseMaterial && e.State == state)
            {
                e.Count++;
                return e.Custom;
            }
        }
        var custom = new Material(baseMaterial) { Stencil = state };
        custom.Name = $"Stencil Id:{stencilId}, Op:{operation}, Comp:{compare}, WriteMask:{writeMask}, ReadMask:{readMask}, ColorMask:{colorMask} ({baseMaterial.Name})";
        _entries.Add(new Entry { Base = baseMaterial, Custom = custom, State = state, Count = 1 });
        return custom;
    }

    public static void Remove(Material? custom)
    {
        if (custom is null)
        {
            return;
        }
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Custom == custom)
            {
                if (--_entries[i].Count == 0)
                {
                    _entries.RemoveAt(i);
                }
                // Returning at once also keeps the loop from running on over a list whose indices
                // have just shifted. A material that is not listed is ignored.
                return;
            }
        }
    }

    internal static void Reset() => _entries.Clear();
}

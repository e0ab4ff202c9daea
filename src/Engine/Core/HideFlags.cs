namespace Engine.Core;

[Flags]
public enum HideFlags
{
    None = 0,
    /// <summary>Not shown in object listings (debug views skip it).</summary>
    HideInHierarchy = 1,
    /// <summary>Never written when a scene or object is saved.</summary>
    DontSave = 2,
    HideAndDontSave = HideInHierarchy | DontSave,
}

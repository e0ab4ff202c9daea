namespace Game.Scene.World;

/// <summary>
/// What the world code reads of the session: the scene level (0 tutorial, 1 long match, 2 short match). The roof
/// wires it; without it the world answers as on level 1.
/// </summary>
public static class WorldLinks
{
    private static readonly Func<int> DefaultSceneLevel = static () => 1;

    public static Func<int> SceneLevel { get; set; } = DefaultSceneLevel;

    public static bool IsDefault => SceneLevel == DefaultSceneLevel;

    public static void Reset() => SceneLevel = DefaultSceneLevel;
}

namespace Game.Hud.Compass;

/// <summary>Which landmark rows of the compass table belong to a scene class.</summary>
public static class CompassLandmarks
{
    /// <summary>Model 0 is the long match (scene class 1), 1 the short one (2); any other value never shows.</summary>
    public static bool GetModeCorrect(int model, int sceneClass) =>
        model switch
        {
            0 => sceneClass == 1,
            1 => sceneClass == 2,
            _ => false,
        };

    /// <summary>The distance text: whole metres and "m".</summary>
    public static void WriteDistance(System.Text.StringBuilder disStr, int metres)
    {
        disStr.Clear();
        disStr.Append(metres).Append('m');
    }
}

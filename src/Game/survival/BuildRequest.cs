using System.Numerics;

namespace Game.Survival;

/// <summary>The numbers of a build request: the preview's place in hundredths, truncated toward zero.</summary>
public static class BuildRequest
{
    public static (int X, int Y, int Z) Position(Vector3 world) => ((int)(world.X * 100), (int)(world.Y * 100), (int)(world.Z * 100));

    /// <summary>The server's direction of the preview's rotation.</summary>
    public static int Facedir(Quaternion rotation) => Game.Shell.Util.EngineUtil.DirClientToServer(rotation);
}

using Game.Shell.Core;

namespace Game.Shell.States;

/// <summary>
/// What the game flow asks of the connection API (<c>NetManager</c>), in one place; the connection API installs
/// them when it starts. Unset, the request is logged and goes nowhere.
/// </summary>
public static class ShellNetLinks
{
    /// <summary><c>NetManager.SendUserLogin(account, gender)</c>: sends <c>CG_LOGIN</c>.</summary>
    public static Action<string, PlayerGender>? SendUserLogin { get; set; }

    /// <summary><c>NetManager.DisconnectServer</c>, then <c>NetManager.DisconnectHallServer</c>.</summary>
    public static Action? DisconnectForRestart { get; set; }

    internal static void Reset()
    {
        SendUserLogin = null;
        DisconnectForRestart = null;
    }
}

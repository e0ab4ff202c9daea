using Engine.Core;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A session whose local player, gender and scene level a test sets; exit requests are counted.</summary>
internal sealed class FakeTutorialSession : ITutorialSession
{
    public ActiveSelfPlayer? SelfPlayer { get; set; }

    public Transform? LocalPlayerTrans => SelfPlayer?.avatarTransform;

    public PlayerGender PlayerGenderId { get; set; } = PlayerGender.MALE;

    public int SceneLevel { get; set; }

    public int ExitRequests { get; private set; }

    public void RequestExitGame() => ExitRequests++;
}

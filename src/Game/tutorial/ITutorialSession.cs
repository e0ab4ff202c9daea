using Engine.Core;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tutorial;

/// <summary>What the tutorial reads of the running session, and the way out of the match.</summary>
public interface ITutorialSession
{
    /// <summary>The local player entity; none before it exists.</summary>
    ActiveSelfPlayer? SelfPlayer { get; }

    /// <summary>The local player's model transform; none without a local player.</summary>
    Transform? LocalPlayerTrans { get; }

    PlayerGender PlayerGenderId { get; }

    /// <summary>0 in the tutorial, 1 in a long match, 2 in any other match.</summary>
    int SceneLevel { get; }

    /// <summary>Asks the game-state machine for the exit state, which tears the match down.</summary>
    void RequestExitGame();
}

using Engine.Core;
using Engine.Rendering;

namespace Game.Scene.Entities;

/// <summary>
/// What the entities reach of their neighbours: the avatar builder, the head plates, the match camera, the world,
/// the effect commands, the sound engine, the session and the local player's transform. One per run, listed by the
/// roof; a neighbour that does not exist yet answers as a match without it.
/// </summary>
public interface IEntityNeighbours
{
    /// <summary>Makes an entity's avatar control.</summary>
    IAvatarControl MakeAvatar(ActiveBase entity);

    /// <summary>The UI root's head plates; none: entities show no plate.</summary>
    IHeadUIHost? HeadUIHost { get; }

    /// <summary>The match scene manager's camera; none: nothing counts as seen.</summary>
    Camera? MainCamera { get; }

    /// <summary>The local player's model transform; none: distances to it are not measured.</summary>
    Transform? LocalPlayerTransform { get; }

    /// <summary>Terrain blocks and navigation; none: waiting entities keep waiting.</summary>
    IEntityWorld? World { get; }

    /// <summary>The effect and sound commands, from their pools; none: the shortcuts play nothing.</summary>
    IFightCommands? FightCommands { get; }

    /// <summary>The match scene manager; none before its scene has loaded.</summary>
    IMatchScene? MatchScene { get; }

    /// <summary>The HUD's level tips and toasts for the local player; none shows nothing.</summary>
    ILevelNotices? LevelNotices { get; }

    /// <summary>The local player's tips, relive view, death marks and gathering display.</summary>
    ISelfPlayerHud SelfHud { get; }

    /// <summary>Models and animator controllers by name.</summary>
    IEntityAssets Assets { get; }

    /// <summary>The sound engine the entities' fight, hit and step sounds go to.</summary>
    IEntitySounds Sounds { get; }

    /// <summary>The session record; offline, it answers as a match that turns the camera with the joystick.</summary>
    IEntitySession Session { get; }

    /// <summary>Told when the local player entity is made, so the session record holds it too.</summary>
    void SelfPlayerCreated(ActiveSelfPlayer player);

    /// <summary>Ends the tutorial's simulated server (its queued commands and every role), when a tutorial monster goes.</summary>
    void EndSimulation();

    /// <summary>Sends the local player's movement report (wire units).</summary>
    void SendMove(int x, int y, int z, int moveType);
}

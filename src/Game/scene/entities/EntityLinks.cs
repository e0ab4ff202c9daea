using Engine.Core;
using Engine.Rendering;

namespace Game.Scene.Entities;

/// <summary>
/// What the entities reach of their neighbours: the avatar builder, the head plates, the match camera, the world,
/// the effect commands and the local player's transform. The roof wires them when the match is set up; until a
/// neighbour exists its slot gives the answer of a match without it.
/// </summary>
public static class EntityLinks
{
    /// <summary>Makes an entity's avatar control; the stand-in builds an empty model object.</summary>
    public static Func<ActiveBase, IAvatarControl> AvatarFactory { get; set; } = static _ => new AvatarStandIn();

    /// <summary>The UI root's head plates; none: entities show no plate.</summary>
    public static IHeadUIHost? HeadUIHost { get; set; }

    /// <summary>The match scene manager's camera; none: nothing counts as seen.</summary>
    public static Func<Camera?> MainCamera { get; set; } = static () => null;

    /// <summary>The local player's model transform; none: distances to it are not measured.</summary>
    public static Func<Transform?> LocalPlayerTransform { get; set; } = static () => null;

    /// <summary>Terrain blocks and navigation; none: waiting entities keep waiting.</summary>
    public static IEntityWorld? World { get; set; }

    /// <summary>The effect and sound commands, from their pools; none: the shortcuts play nothing.</summary>
    public static IFightCommands? FightCommands { get; set; } = Game.Combat.FightCommands.Instance;

    /// <summary>Told when the local player entity is made, so the session record holds it too.</summary>
    public static Action<ActiveSelfPlayer> SelfPlayerCreated { get; set; } = static _ => { };

    /// <summary>The match scene manager; none before its scene has loaded.</summary>
    public static IMatchScene? MatchScene { get; set; }

    /// <summary>The HUD's level tips and toasts for the local player; none shows nothing.</summary>
    public static ILevelNotices? LevelNotices { get; set; }

    /// <summary>The local player's tips, relive view, death marks and gathering display; the match's views by default.</summary>
    public static ISelfPlayerHud SelfHud { get; set; } = ViewSelfPlayerHud.Instance;

    /// <summary>Models and animator controllers by name; the asset bundles unless a test gives its own.</summary>
    public static IEntityAssets Assets { get; set; } = BundleEntityAssets.Instance;

    /// <summary>The sound engine; silent until one is linked.</summary>
    public static IEntitySounds Sounds { get; set; } = SilentEntitySounds.Instance;

    /// <summary>Whether the assets, sounds and HUD calls are the defaults.</summary>
    public static bool AssetsAreDefault => Assets == BundleEntityAssets.Instance && Sounds == SilentEntitySounds.Instance && LevelNotices is null &&
        SelfHud == ViewSelfPlayerHud.Instance;

    /// <summary>
    /// Ends the tutorial's simulated server (its queued commands and every role); a tutorial monster's entity calls
    /// it when it is destroyed. None: there is no simulation to end.
    /// </summary>
    public static Action EndSimulation { get; set; } = static () => { };

    /// <summary>The session record; none: an offline match that turns the camera with the joystick.</summary>
    public static IEntitySession Session { get; set; } = NoSession.Instance;

    /// <summary>Whether the session is the stand-in.</summary>
    public static bool SessionIsDefault => Session == NoSession.Instance;

    /// <summary>Sends the local player's movement report (wire units); the game connection unless a test listens.</summary>
    public static Action<int, int, int, int> SendMove { get; set; } = Game.Net.Gateway.SendMessageHandler.CG_MOVE;

    /// <summary>Back to a match without neighbours.</summary>
    public static void Reset()
    {
        AvatarFactory = static _ => new AvatarStandIn();
        HeadUIHost = null;
        MainCamera = static () => null;
        LocalPlayerTransform = static () => null;
        World = null;
        FightCommands = Game.Combat.FightCommands.Instance;
        MatchScene = null;
        LevelNotices = null;
        SelfHud = ViewSelfPlayerHud.Instance;
        Assets = BundleEntityAssets.Instance;
        Sounds = SilentEntitySounds.Instance;
        SelfPlayerCreated = static _ => { };
        EndSimulation = static () => { };
        Session = NoSession.Instance;
        SendMove = Game.Net.Gateway.SendMessageHandler.CG_MOVE;
    }

    private sealed class NoSession : IEntitySession
    {
        public static readonly NoSession Instance = new();

        public bool isOnline => false;

        public bool isRotateAroundMode => true;

        public int PlayerGenderId => 0;

        public void SetLocalPlayer(SceneObject? localPlayer)
        {
        }
    }
}

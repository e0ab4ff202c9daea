using Engine.Core;
using Engine.Scenes;
using Game.Presentation;
using Game.Shell.Core;

namespace Game.Shell.App;

/// <summary>The game's scenes. The first holds the root object; the others are filled by the states that load them.</summary>
public static class GameScenes
{
    public const string First = "Launch";
    public const string Empty = "Empty";
    public const string Lobby = "Lobby";
    public const string Tutorial = "Tutorial";
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";

    /// <summary>Registers every scene with the engine (after the host is made, which forgets registrations).</summary>
    public static void Register()
    {
        SceneManager.Register(First, BuildFirst);
        SceneManager.Register(Empty, static () => { });
        SceneManager.Register(Lobby, LobbyScene.Build);
        SceneManager.Register(Tutorial, static () => MatchScenes.Stages(Tutorial, 0));
        SceneManager.Register(Level1, static () => MatchScenes.Stages(Level1, 1));
        SceneManager.Register(Level2, static () => MatchScenes.Stages(Level2, 2));
    }

    private static void BuildFirst()
    {
        // The root object must be the first of the game's objects.
        new SceneObject("GameEngine").AddComponent<GameEngine>();
        // The quality tuning every scene reads (frame rates, terrain, water, sky and shadow records).
        var quality = new SceneObject("GameProfileConfiguration");
        quality.AddComponent<GameProfileConfigurationAndEffectsManager>();
        SceneObject.KeepAcrossLoads(quality);
        var root = new SceneObject("GameRoot");
        root.AddComponent<GameRootManager>();
        root.AddComponent<GlobalStatic>();
    }
}

using Engine.Core;
using Engine.Rendering;
using Game.Inventory;
using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.Shell.App;

/// <summary>
/// The entities' neighbours as this client has them: bodies built from the bundles, the sound engine, the fight
/// commands and the match's views; the head plates, the terrain and the match scene from their seats in the run;
/// the session record and the game connection read when asked; the HUD's level tip and banner.
/// </summary>
internal sealed class EntityNeighbours(IEntitySounds sounds, IEntityAssets assets, Seat<IHeadUIHost> plates, Seat<TerrainManager> world,
    Seat<GameSceneMgr> scene, ILevelNotices levelNotices) : IEntityNeighbours
{
    public IHeadUIHost? HeadUIHost => plates.Value;

    public Camera? MainCamera => MatchScene?.MatchCamera;

    public Transform? LocalPlayerTransform => SessionAnswers.Record?.LocalPlayerTrans;

    public IEntityWorld? World => world.Value is { } terrain && terrain.IsAlive() ? terrain : null;

    public IFightCommands? FightCommands => Game.Combat.FightCommands.Instance;

    public IMatchScene? MatchScene => scene.Value is { } manager && manager.IsAlive() ? manager : null;

    public ILevelNotices? LevelNotices => levelNotices;

    public ISelfPlayerHud SelfHud => ViewSelfPlayerHud.Instance;

    public IEntityAssets Assets => assets;

    public IEntitySounds Sounds => sounds;

    public IEntitySession Session => SessionAnswers.Instance;

    public IAvatarControl MakeAvatar(ActiveBase entity) => new AvatarControl();

    public void SelfPlayerCreated(ActiveSelfPlayer player) => GameData.FollowLocalPlayer(player);

    public void EndSimulation() => VirtualServer.Get().Destroy();

    public void SendMove(int x, int y, int z, int moveType) => SendMessageHandler.CG_MOVE(x, y, z, moveType);
}

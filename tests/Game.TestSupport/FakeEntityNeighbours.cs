using Engine.Core;
using Engine.Rendering;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// The entities' and the world's neighbours with the answers a test sets; what it leaves unset is answered by the
/// client's own neighbours. Goes into a run through <see cref="Into"/>, so a test may change an answer mid-run.
/// </summary>
public sealed class FakeEntityNeighbours : IEntityNeighbours, IWorldNeighbours
{
    private IEntityNeighbours? _client;
    private IWorldNeighbours? _clientWorld;

    public Func<ActiveBase, IAvatarControl>? AvatarFactory { get; set; }

    public IHeadUIHost? HeadUIHost { get; set; }

    public Func<Camera?>? MainCamera { get; set; }

    public Func<Transform?>? LocalPlayerTransform { get; set; }

    public IEntityWorld? World { get; set; }

    public IFightCommands? FightCommands { get; set; }

    public IMatchScene? MatchScene { get; set; }

    public ILevelNotices? LevelNotices { get; set; }

    public ISelfPlayerHud? SelfHud { get; set; }

    public IEntityAssets? Assets { get; set; }

    public IEntitySounds? Sounds { get; set; }

    public IEntitySession? Session { get; set; }

    public Action<int, int, int, int>? SendMove { get; set; }

    public Func<int>? SceneLevel { get; set; }

    public IWorldMapMarkers? MapMarkers { get; set; }

    IHeadUIHost? IEntityNeighbours.HeadUIHost => HeadUIHost ?? Client.HeadUIHost;

    Camera? IEntityNeighbours.MainCamera => MainCamera is { } camera ? camera() : Client.MainCamera;

    Transform? IEntityNeighbours.LocalPlayerTransform => LocalPlayerTransform is { } local ? local() : Client.LocalPlayerTransform;

    IEntityWorld? IEntityNeighbours.World => World ?? Client.World;

    IFightCommands? IEntityNeighbours.FightCommands => FightCommands ?? Client.FightCommands;

    IMatchScene? IEntityNeighbours.MatchScene => MatchScene ?? Client.MatchScene;

    ILevelNotices? IEntityNeighbours.LevelNotices => LevelNotices ?? Client.LevelNotices;

    ISelfPlayerHud IEntityNeighbours.SelfHud => SelfHud ?? Client.SelfHud;

    IEntityAssets IEntityNeighbours.Assets => Assets ?? Client.Assets;

    IEntitySounds IEntityNeighbours.Sounds => Sounds ?? Client.Sounds;

    IEntitySession IEntityNeighbours.Session => Session ?? Client.Session;

    int IWorldNeighbours.SceneLevel => SceneLevel is { } level ? level() : ClientWorld.SceneLevel;

    IWorldMapMarkers? IWorldNeighbours.MapMarkers => MapMarkers ?? ClientWorld.MapMarkers;

    private IEntityNeighbours Client => _client ?? throw new InvalidOperationException("the fake is not in a run's list");

    private IWorldNeighbours ClientWorld => _clientWorld ?? throw new InvalidOperationException("the fake is not in a run's list");

    /// <summary>Puts this fake in front of the client's entity and world neighbours in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Wrap<IEntityNeighbours>((_, client) =>
        {
            _client = client;
            return this;
        });
        list.Wrap<IWorldNeighbours>((_, client) =>
        {
            _clientWorld = client;
            return this;
        });
    }

    /// <summary>Starts a run of the client's list with this fake in it (a bare host's, made before anything asks the run).</summary>
    public FakeEntityNeighbours StartRun(Action<ServiceList>? services = null)
    {
        Game.Shell.App.GameWiring.NewRun(list =>
        {
            Into(list);
            services?.Invoke(list);
        });
        return this;
    }

    IAvatarControl IEntityNeighbours.MakeAvatar(ActiveBase entity) => AvatarFactory is { } make ? make(entity) : Client.MakeAvatar(entity);

    void IEntityNeighbours.SelfPlayerCreated(ActiveSelfPlayer player) => Client.SelfPlayerCreated(player);

    void IEntityNeighbours.EndSimulation() => Client.EndSimulation();

    void IEntityNeighbours.SendMove(int x, int y, int z, int moveType)
    {
        if (SendMove is { } send)
        {
            send(x, y, z, moveType);
            return;
        }
        Client.SendMove(x, y, z, moveType);
    }
}

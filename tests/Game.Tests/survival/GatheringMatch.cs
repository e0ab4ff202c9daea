using System.Numerics;
using Engine.Core;
using Game.Net.Packets;
using Game.Scene.Entities;
using Game.Survival;
using Game.Tests.Inventory;

namespace Game.Tests.Survival;

/// <summary>
/// A headless match online (the game server's side read through a fake gateway) with the local player, its
/// gathering action, and helpers to put resource nodes and loot bags beside the player and give it tools.
/// </summary>
internal sealed class GatheringMatch : IDisposable
{
    private readonly RecordingHud _hud;

    public GatheringMatch(int sceneClass = 1)
    {
        Tips = [];
        _hud = new RecordingHud(Tips);
        // The generated models give the bags and boxes their bodies.
        Views = new MatchViews(sceneClass, generated: true, services: l => l.Replace<ISurvivalHud>(_hud));
        Array.Clear(Game.Inventory.GameData.collectToolArray);
        MatchHarness.AddGround(120);
        Player.avatarTransform!.Position = Spot;
        Player.navMeshAgent?.Warp(Spot);
        // The model was made just now: for 2 s its dodge mark holds the start at a reached node back 50 frames.
        StepSeconds(2f);
        Views.Drain();
    }

    /// <summary>Where the player stands on the flat ground laid under the match.</summary>
    public static readonly Vector3 Spot = new(60f, 0f, 60f);

    public MatchViews Views { get; }

    public MatchHarness Match => Views.Match;

    public ActiveSelfPlayer Player => Views.Player;

    public static CollectAction Action => CollectAction.Instance!;

    public List<int> Tips { get; }

    public bool CollectingShown => _hud.Collecting;

    public LogCapture Log => Match.Log;

    public Vector3 PlayerPosition => Player.avatarTransform!.Position;

    public void Step(int frames = 1) => Match.Step(frames);

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Match.Step((int)MathF.Ceiling(seconds * 30f) + 1);

    /// <summary>A birth-table node of a row at an offset from the player, standing.</summary>
    public static CollectionItem Node(int birthId, int dataId, Vector3 at)
    {
        var obj = new SceneObject("node" + birthId);
        obj.Transform.Position = at;
        CollectionItem node = obj.AddComponent<CollectionItem>();
        node.EnsureCollider();
        node.Init(birthId, dataId, -1, null);
        return node;
    }

    public CollectionItem NodeAhead(int birthId, int dataId, float distance)
    {
        Vector3 p = PlayerPosition;
        return Node(birthId, dataId, p + new Vector3(distance, 0f, 0f));
    }

    /// <summary>Gives the player a tool in the slot of its type (1 to 3).</summary>
    public static void GiveTool(int type, int toolId) => Game.Inventory.GameData.collectToolArray[type - 1] = toolId;

    public T Sent<T>(CG_MessageID id)
        where T : Game.Net.Packets.CG_PacketDistributed, new() => Views.Sent<T>(id);

    public List<CG_MessageID> Drain() => Views.Drain();

    public void Dispose() => Views.Dispose();

    private sealed class RecordingHud(List<int> tips) : ISurvivalHud
    {
        public bool Collecting { get; private set; }

        public bool IsBlockingViewShown => false;

        public bool IsInBuildActionView => false;

        public void Tips(int textId, bool playErrorSound, bool autoHide) => tips.Add(textId);

        public void ShowCollecting(bool show) => Collecting = show;

        public void ResetJoyStick()
        {
        }
    }
}

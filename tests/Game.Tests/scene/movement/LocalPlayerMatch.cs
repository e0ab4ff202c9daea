using System.Numerics;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Scene.Movement;

/// <summary>
/// The offline tutorial match on the generated island with its local player placed, and every movement report the
/// player sends taken down instead of going to a connection.
/// </summary>
internal sealed class LocalPlayerMatch : IDisposable
{
    public LocalPlayerMatch(float frameTime = 1f / 30f, Action<ServiceList>? services = null)
    {
        Match = MatchHarness.Start(frameTime: frameTime, generated: true, services: services);
        Match.Neighbours.SendMove = (x, y, z, type) => Sent.Add(new Report(x, y, z, type));
        Player = MatchHarness.Data.selfControlPlayer!;
    }

    public MatchHarness Match { get; }

    public ActiveSelfPlayer Player { get; }

    public List<Report> Sent { get; } = [];

    /// <summary>Position reports (facing-only ones left out).</summary>
    public IEnumerable<Report> Positions => Sent.Where(static r => r.Type != (int)Game.Protocol.Game.eMoveType.MT_FACEDIR);

    public Vector3 Position
    {
        get => Player.avatarTransform!.Position;
        set => Player.avatarTransform!.Position = value;
    }

    /// <summary>The player plays <paramref name="animation"/> and a first check has run, so the next one starts afresh.</summary>
    public void Settle(eAnimationType animation)
    {
        Player.InitPos(Position);
        Player.PlayAnimationByType(animation);
        Player.SendTransformPacket(0f);
        Player.SendFaceDirPacketAsNeed();
        Sent.Clear();
    }

    public void Dispose() => Match.Dispose();

    public readonly record struct Report(int X, int Y, int Z, int Type);
}

using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Inventory;

/// <summary>
/// A headless client in a match with the item screens: a local player (object id 77, scene class given), the
/// game server's side of the connection to read what the screens send, and a pointer to tap and drag with.
/// </summary>
internal sealed class MatchViews : IDisposable
{
    public const int PlayerObjectId = 77;

    private readonly FakeGateway _gateway;
    private readonly RecordingSoundEngine _sounds;

    public MatchViews(int sceneClass = 2, bool generated = false, ActiveSelfPlayer? player = null, Action<ServiceList>? services = null)
    {
        Match = MatchHarness.StartOnline(generated: generated, services: services);
        MatchHarness.Data.NextSelfPlayer = player;
        _gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(_gateway);
        MatchHarness.Record.SceneLevel = sceneClass == 1 ? 1 : 2;
        Match.Deliver(new GC_ENTER_SCENE { ObjId = PlayerObjectId, SceneClass = sceneClass, SceneInst = 1 });
        // A server announces the player's speed with it (4 m/s, in hundredths).
        Match.Deliver(new GC_CREATE_PLAYER { ObjId = PlayerObjectId, SceneClass = sceneClass, SceneInst = 1, Name = "Ann", MoveSpeed = 400 });
        Player = MatchHarness.Data.selfControlPlayer!;
        _sounds = RecordingSoundEngine.Install();
        Match.Step();
        Drain();
        Match.Log.Clear();
    }

    public MatchHarness Match { get; }

    public ActiveSelfPlayer Player { get; }

    /// <summary>The sound events posted since the match started, by name.</summary>
    public List<string> Sounds => [.. _sounds.Of("PostEvent").Select(static c => c.Split(' ')[1])];

    public static UIContextManager Contexts => GlobalSingleton<UIContextManager>.Instance!;

    public void Step(int frames = 1) => Match.Step(frames);

    /// <summary>The next message of <paramref name="id"/> the client sent, decoded; frames of other ids are skipped.</summary>
    public T Sent<T>(CG_MessageID id)
        where T : CG_PacketDistributed, new()
    {
        NetTestScope.Net.Update();
        while (true)
        {
            Assert.True(_gateway.HasData(FakeGateway.Timeout), $"the client sent no {id}");
            (ushort got, byte[] body, _) = _gateway.Receive();
            if (got == (ushort)id)
            {
                var m = new T();
                Wire.Parse(m, body);
                return m;
            }
        }
    }

    /// <summary>The ids of every message the client has sent since the last read.</summary>
    public List<CG_MessageID> Drain()
    {
        NetTestScope.Net.Update();
        var ids = new List<CG_MessageID>();
        while (_gateway.HasData(TimeSpan.FromMilliseconds(50)))
        {
            ids.Add((CG_MessageID)_gateway.Receive().Id);
        }
        return ids;
    }

    /// <summary>The centre of a rectangle in pointer coordinates (pixels from the top left).</summary>
    public static Vector2 PointerAt(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, Engine.Platform.Screen.Height - centre.Y);
    }

    public void Tap(RectTransform rect) => Tap(PointerAt(rect));

    public void Tap(Vector2 pointer)
    {
        InputFeed.SetPointer(pointer);
        InputFeed.SetButton(PointerButton.Left, true);
        Step();
        InputFeed.SetButton(PointerButton.Left, false);
        Step();
    }

    /// <summary>Presses at one place, moves in steps to another and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        InputFeed.SetPointer(from);
        InputFeed.SetButton(PointerButton.Left, true);
        Step();
        for (int i = 1; i <= 6; i++)
        {
            InputFeed.SetPointer(Vector2.Lerp(from, to, i / 6f));
            Step();
        }
        InputFeed.SetButton(PointerButton.Left, false);
        Step();
    }

    public void Deliver(CG_PacketDistributed message) => Match.Deliver(message);

    public void Dispose()
    {
        InputFeed.ReleaseAll();
        _sounds.Dispose();
        _gateway.Dispose();
        Match.Dispose();
    }
}

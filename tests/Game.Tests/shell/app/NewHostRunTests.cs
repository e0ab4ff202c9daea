using System.Reflection;
using Engine.Hosting;
using Game.Net.Gateway;
using Game.Protocol.Game;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;
using Zorv;

namespace Game.Tests.Shell.App;

/// <summary>
/// A new host starts a run of its own: whatever the last run went through, the new one holds none of its services,
/// the ones a soft restart keeps included, so nothing of the last run is there to reset.
/// </summary>
public sealed class NewHostRunTests
{
    private static readonly MethodInfo HasMethod = typeof(GameRun).GetMethod(nameof(GameRun.Has))!;
    private static readonly MethodInfo GetMethod = typeof(GameRun).GetMethod(nameof(GameRun.Get))!;

    /// <summary>The roads that fill a run, each on a fresh host.</summary>
    public static TheoryData<string> Roads => ["match", "network", "shell", "soft restart"];

    [Theory]
    [MemberData(nameof(Roads))]
    public void After_a_road_the_next_hosts_run_holds_no_service_of_the_last_one(string road)
    {
        GameRun last = Run(road);
        Dictionary<Type, object> made = Made(last);
        Assert.NotEmpty(made);

        using var next = new HeadlessHost();

        Assert.True(last.IsDropped);
        Assert.NotSame(last, GameRun.Current);
        // An object without fields holds nothing of a run, so one may serve them all.
        List<string> kept = [.. made
            .Where(static p => HoldsState(p.Value) && ReferenceEquals(Get(GameRun.Current, p.Key), p.Value))
            .Select(static p => p.Key.ToString())];
        Assert.Empty(kept);
    }

    private static Dictionary<Type, object> Made(GameRun run)
    {
        var list = new ServiceList();
        GameWiring.Register(list);
        return list.Services.Where(s => (bool)HasMethod.MakeGenericMethod(s).Invoke(run, null)!).ToDictionary(static s => s, s => Get(run, s));
    }

    private static object Get(GameRun run, Type service) => GetMethod.MakeGenericMethod(service).Invoke(run, null)!;

    private static bool HoldsState(object service)
    {
        for (Type? type = service.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Length > 0)
            {
                return true;
            }
        }
        return false;
    }

    // The road's run, taken before its host ends.
    private static GameRun Run(string road)
    {
        switch (road)
        {
            case "match":
                using (MatchHarness match = MatchHarness.Start())
                {
                    match.Deliver(new GC_ENTER_SCENE { ObjId = 1, SceneClass = 1, SceneInst = 2 });
                    match.Deliver(new GC_CREATE_PLAYER { ObjId = 2, SceneClass = 1, SceneInst = 2, Name = "other" });
                    match.Deliver(new GC_GAME_FINISH { Rank = 3 });
                    match.Step(10);
                    MessageDialog.Show("left open");
                    return GameRun.Current;
                }
            case "network":
                using (var scope = new NetTestScope(services: new FakeSession { LoginName = "abc" }.Into))
                using (var gateway = new FakeGateway(NetTestScope.TestKey))
                {
                    NetTestScope.Connect(gateway);
                    GameEventManager.Instance.AddListener<GWVerifyedEvent>(static _ => { });
                    return GameRun.Current;
                }
            default:
                using (var shell = new ShellRun())
                {
                    shell.StartUp();
                    MessageDialog.Show("one");
                    MessageDialogLobby.Show("two");
                    CoreString.Intern(string.Concat("kept-", road), removable: true);
                    if (road == "soft restart")
                    {
                        // The root's services pass to the next run of the same host.
                        GameRun before = GameRun.Current;
                        Assert.Same(before.Get<LuaManager>(), GameRun.StartNext().Get<LuaManager>());
                    }
                    return GameRun.Current;
                }
        }
    }
}

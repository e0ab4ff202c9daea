/*
 * Checks that starting a new host cleans the stores listed by GameStores, whatever ran before. Run
 * plays one road to its end and disposes its host, leaving behind whatever the road put in the
 * stores. The test then reads the dirty list, builds the next host and expects that list to be
 * empty.
 */
using Engine.Hosting;
using Game.Net.Gateway;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using Zorv;

namespace Game.Tests.Shell.App;

/// <summary>Every store that outlives a match is clean when a new run starts, whatever the last run did.</summary>
public sealed class GameStoresTests
{
    /// <summary>The roads that leave stores behind, each on a fresh run, and stores each one is known to dirty.</summary>
    public static TheoryData<string, string[]> Roads => new()
    {
        { "match", [] },
        { "network", [] },
        { "shell", [] },
    };

    /// <summary>
    /// The names in dirtied must all be dirty after the road; an empty array asks for none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void After_a_road_every_store_is_clean_when_the_next_run_starts(string road, string[] dirtied)
    {
        Run(road);
        List<string> dirty = GameStores.Dirty();
        Assert.All(dirtied, name => Assert.Contains(name, dirty));

        // Building the host is the only step between the two readings, so the cleaning has to
        // happen in its construction.
        using var next = new HeadlessHost();

        Assert.Empty(GameStores.Dirty());
    }

    /// <summary>
    /// Names must be unique because Dirty reports stores by name, and two alike could not be told
    /// apart.
    /// </summary>
    [Fact]
    public void The_list_names_each_store_once_and_a_fresh_run_starts_with_all_of_them_clean()
    {
        using var run = new HeadlessHost();
        List<string> names = [.. GameStores.All.Select(static s => s.Name)];
        Assert.Equal(names.Distinct(StringComparer.Ordinal).Count(), names.Count);
        Assert.NotEmpty(names);
        Assert.Empty(GameStores.Dirty());
    }

    /// <summary>
    /// Each case disposes its harness before returning, so the caller sees what outlives it. A road
    /// name without a case would do nothing.
    /// </summary>
    private static void Run(string road)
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
                    // No frame follows, so the dialog is still open when the match is disposed.
                    MessageDialog.Show("left open");
                }
                break;
            case "network":
                using (var scope = new NetTestScope(services: new FakeSession { LoginName = "abc" }.Into))
                using (var gateway = new FakeGateway(NetTestScope.TestKey))
                {
                    NetTestScope.Connect(gateway);
                    // The listener is never removed here, so it is left for the next run to clear.
                    GameEventManager.Instance.AddListener<GWVerifyedEvent>(static _ => { });
                }
                break;
            case "shell":
                using (var shell = new ShellRun())
                {
                    shell.StartUp();
                    MessageDialog.Show("one");
                    MessageDialogLobby.Show("two");
                    // Concat builds the string at run time, so it is not a literal the runtime has
                    // already interned.
                    CoreString.Intern(string.Concat("kept-", road), removable: true);
                }
                break;
        }
    }
}

namespace Game.Tests.Structure;

/// <summary>
/// The game's folders stand in layers: code names only what lies in its own layer or below, so a subsystem can be
/// read, tested and changed without the ones above it. The floor (shell/core) sees only the engine.
/// </summary>
public sealed class FolderRulesTests
{
    /// <summary>Each folder's layer, lowest first.</summary>
    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal)
    {
        ["shell/core"] = 0,
        ["shell/util"] = 1,
        ["data"] = 2,
        ["net"] = 2,
        ["protocol"] = 2,
        ["ui"] = 3,
        ["presentation"] = 3,
        ["account"] = 3,
        ["scene"] = 4,
        ["survival"] = 4,
        ["combat"] = 4,
        ["inventory"] = 4,
        ["hud"] = 4,
        ["crafting"] = 4,
        ["lobby"] = 4,
        ["protocol/handlers"] = 5,
        ["debug"] = 5,
        ["shell/states"] = 5,
        ["tutorial"] = 5,
        ["shell/app"] = 6,
    };

    /// <summary>Pairs forbidden although their layers would allow them.</summary>
    private static readonly (string From, string To)[] Apart = [("data", "net"), ("net", "data"), ("data", "protocol")];

    /// <summary>Upward names that the system's design itself makes, each with the types it may name (none: any).</summary>
    private static readonly Dictionary<(string From, string To), string[]> Prescribed = new();

    /// <summary>The two-way pairs the design makes; every other pair of folders points one way.</summary>
    private static readonly (string, string)[] PrescribedTwoWay =
    [
        ("combat", "scene"),
        // The HUD draws the scene's entities; the scene data manager hears the HUD's match events.
        ("hud", "scene"),
        // The item store reads the local player; the scene data manager hears the store's backpack events.
        ("inventory", "scene"),
        ("net", "protocol"),
        ("scene", "survival"),
    ];

    /// <summary>
    /// The folders that may name each other round a cycle: the match core, whose parts talk both ways by design,
    /// and the wire (the generated messages derive from the packet bases, whose tables list the messages).
    /// </summary>
    private static readonly string[][] CycleGroups =
    [
        ["combat", "crafting", "hud", "inventory", "scene", "survival"],
        ["net", "protocol"],
    ];

    private static readonly Lazy<FolderReferences> Game = new(static () => FolderReferences.OfTree(Path.Combine(RepoPaths.Root, "src", "Game")));

    /// <summary>Every pair of folders whose names would cross the layers: upward, or apart within a layer.</summary>
    public static TheoryData<string, string> ForbiddenPairs()
    {
        var data = new TheoryData<string, string>();
        foreach ((string from, int low) in Layers)
        {
            foreach ((string to, int high) in Layers)
            {
                if (high > low || Apart.Contains((from, to)))
                {
                    data.Add(from, to);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ForbiddenPairs))]
    public void A_folder_names_nothing_of_a_forbidden_folder_but_what_the_design_prescribes(string from, string to) =>
        Assert.Empty(Crossings(Game.Value, from, to));

    [Fact]
    public void Every_folder_of_the_game_has_its_layer()
    {
        IEnumerable<string> unplaced = Game.Value.Folders.Where(static f => !Layers.ContainsKey(f));
        Assert.Empty(unplaced);
    }

    [Fact]
    public void The_only_folders_that_name_each_other_are_the_prescribed_pairs() =>
        Assert.Equal(PrescribedTwoWay, Game.Value.TwoWayPairs());

    [Fact]
    public void A_floor_file_that_names_a_dialog_of_the_ui_is_a_crossing_and_one_that_names_the_engine_is_not()
    {
        FolderReferences refs = FolderReferences.Of(
        [
            ("shell/core/Floor.cs", "namespace Floor; public static class Notices { public static object? Shown() => Top.Dialog.Current; public static object Clock() => new Engine.Core.SceneObject(\"c\"); }"),
            ("ui/Dialog.cs", "namespace Top; public sealed class Dialog { public static Dialog? Current; }"),
        ]);

        Assert.Equal(["shell/core/Floor.cs names Dialog"], Crossings(refs, "shell/core", "ui"));
        Assert.Contains(("shell/core", "ui"), ForbiddenPairs().Select(static row => ((string)row[0], (string)row[1])));
    }

    [Fact]
    public void No_folders_outside_the_match_core_name_each_other_round_a_cycle() =>
        Assert.Empty(CyclesOutsideTheGroups(Game.Value));

    [Fact]
    public void Folders_that_name_each_other_round_a_cycle_outside_the_match_core_are_found_and_inside_it_are_not()
    {
        FolderReferences refs = FolderReferences.Of(
        [
            ("ui/Dialog.cs", "namespace A; public sealed class Dialog { public object? Sound => B.Clip.Last; }"),
            ("presentation/Clip.cs", "namespace B; public sealed class Clip { public static Clip? Last; public object? Owner => C.Board.Open; }"),
            ("account/Board.cs", "namespace C; public sealed class Board { public static A.Dialog? Open; }"),
            ("scene/Body.cs", "namespace D; public sealed class Body { public static E.Hit? Last; }"),
            ("combat/Hit.cs", "namespace E; public sealed class Hit { public static D.Body? Target; }"),
        ]);

        Assert.Equal(["account, presentation, ui"], CyclesOutsideTheGroups(refs));
    }

    /// <summary>
    /// The strongly connected sets of folders (each naming the next round a cycle) that do not lie within one of
    /// the cycle groups; the upward names the design still prescribes are not counted until they go.
    /// </summary>
    private static List<string> CyclesOutsideTheGroups(FolderReferences refs)
    {
        (string From, string To)[] edges = [.. refs.Pairs().Where(static p => !Prescribed.ContainsKey(p))];
        return [.. StronglyConnected(edges)
            .Where(static set => set.Count > 1 && !CycleGroups.Any(group => set.All(group.Contains)))
            .Select(static set => string.Join(", ", set.Order(StringComparer.Ordinal)))
            .Order(StringComparer.Ordinal)];
    }

    // Tarjan's algorithm over the folder graph.
    private static List<List<string>> StronglyConnected((string From, string To)[] edges)
    {
        var next = edges.GroupBy(static e => e.From).ToDictionary(static g => g.Key, static g => g.Select(static e => e.To).ToList());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var result = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (string w in next.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (stack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            if (low[v] == index[v])
            {
                var set = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    set.Add(w);
                }
                while (w != v);
                result.Add(set);
            }
        }
        foreach (string folder in edges.SelectMany(static e => new[] { e.From, e.To }).Distinct().Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(folder))
            {
                Visit(folder);
            }
        }
        return result;
    }

    private static List<string> Crossings(FolderReferences refs, string from, string to)
    {
        IReadOnlyList<string> uses = refs.Uses(from, to);
        if (!Prescribed.TryGetValue((from, to), out string[]? allowed))
        {
            return [.. uses];
        }
        return allowed.Length == 0 ? [] : [.. uses.Where(u => !allowed.Contains(u[(u.LastIndexOf(' ') + 1)..]))];
    }
}

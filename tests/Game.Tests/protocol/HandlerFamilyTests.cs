/*
 * Checks the handlers from the receive side and from the generator side. The receive tests leave a
 * known message in the pool, deliver a frame and take a message again: getting the same instance
 * shows that it was returned. The generator tests write handler files into a temporary folder and
 * read them against the repository's real schemas. There, file names decide which messages count
 * as handled, and constructors decide what the generated set asks of the run.
 */
using Game.Net.Packets;
using Game.Protocol.Game;
using ProtoGen;
using SPacket.SocketInstance;

namespace Game.Tests.Protocol;

/// <summary>
/// The handler family as the receive loop uses it: every id of the table has one handler, messages the client only
/// sends are read and dropped, and every message goes back to its pool whatever its handler or its body does.
/// </summary>
public sealed class HandlerFamilyTests : IDisposable
{
    private readonly NetTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Collects the client-sent ids of both families as plain numbers, so one theory can cover
    /// them. The test tells the families apart again by range.
    /// </summary>
    public static TheoryData<ushort> ClientSentIds()
    {
        var ids = new TheoryData<ushort>();
        foreach (CG_MessageID id in Enum.GetValues<CG_MessageID>().Where(i => IsClientSent(i.ToString(), "CG")))
        {
            ids.Add((ushort)id);
        }
        foreach (CP_MessageID id in Enum.GetValues<CP_MessageID>().Where(i => IsClientSent(i.ToString(), "CP")))
        {
            ids.Add((ushort)id);
        }
        return ids;
    }

    /// <summary>
    /// Guards the theory's data: if the name filter stopped matching some ids, the theory would run
    /// fewer cases and still pass.
    /// </summary>
    [Fact]
    public void The_table_holds_40_and_30_client_sent_ids()
    {
        Assert.Equal(70, ClientSentIds().Count);
    }

    [Theory]
    [MemberData(nameof(ClientSentIds))]
    public void A_client_sent_id_from_a_server_is_read_and_dropped_and_its_message_pooled(ushort id)
    {
        // Ids below 300 belong to the game family and the rest to the lobby family, each with its
        // own pool and registry.
        bool game = id < 300;
        object pooled = Take(id, game);
        // Puts the message straight back, so the delivery below has a known instance to use.
        Release(pooled);

        FrameDelivery.Deliver(id, []);

        Assert.Empty(_scope.Log.Messages);
        // The message handled was the pooled one, and it is back: the next take gets it again.
        Assert.Same(pooled, Take(id, game));
        // Calls the handler directly, outside the receive loop: no message gives the error result,
        // and a message of its own type gives continue. The message taken just above is still held
        // here and is released at the end.
        uint withNone = game
            ? NetTestScope.Net.GameRegistry.GetPacketHandler((CG_MessageID)id)!.Execute(null)
            : NetTestScope.Net.LobbyRegistry.GetPacketHandler((CP_MessageID)id)!.Execute(null);
        uint withOwn = game
            ? NetTestScope.Net.GameRegistry.GetPacketHandler((CG_MessageID)id)!.Execute((CG_PacketDistributed)pooled)
            : NetTestScope.Net.LobbyRegistry.GetPacketHandler((CP_MessageID)id)!.Execute((CP_PacketDistributed)pooled);
        Assert.Equal(((uint)PACKET_EXE.PACKET_EXE_ERROR, (uint)PACKET_EXE.PACKET_EXE_CONTINUE), (withNone, withOwn));
        Release(pooled);
    }

    [Fact]
    public void A_malformed_body_is_logged_its_message_pooled_and_the_next_frame_handled()
    {
        // Leaves a known instance in the pool, so its return after the failed read can be checked.
        var pooled = (GC_GAME_FINISH)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_GAME_FINISH)!;
        pooled.CleanUp();

        // A length-delimited field whose length runs past the end of the body.
        FrameDelivery.Deliver((ushort)CG_MessageID.PACKET_GC_GAME_FINISH, Wire.Hex("0A 7F 01"));

        Assert.Single(_scope.Log.Errors);
        Assert.Same(pooled, CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_GAME_FINISH));
        // The check above took the message out, so it is given back here.
        pooled.CleanUp();
        var seen = new List<int>();
        Game.Shell.Core.GameEventManager.Instance.AddListener<Game.Hud.LeaveGameEvent>(e => seen.Add(e.Result));
        // Uses another message type with a listener on its event, which shows that the bad frame
        // did not stop later ones from being handled.
        FrameDelivery.Deliver<GC_LEAVE_GAME>(CG_MessageID.PACKET_GC_LEAVE_GAME, m => m.Result = 1);
        Assert.Equal([1], seen);
    }

    [Theory]
    [InlineData("CG_MOVEHandler.cs", "CG_MOVE is sent by the client")]
    [InlineData("GC_NO_SUCH_THINGHandler.cs", "no message GC_NO_SUCH_THING")]
    public void A_handler_file_for_a_client_sent_or_unknown_message_is_refused(string file, string problem)
    {
        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, "src/Game/protocol/handlers");
        Directory.CreateDirectory(folder);
        // The files are empty, so acceptance or refusal here depends on the file name alone.
        File.WriteAllText(Path.Combine(folder, file), "");
        File.WriteAllText(Path.Combine(folder, "GC_SYN_ATTRHandler.cs"), "");
        // Names no message of a family. It must be neither refused nor listed among the handled
        // messages.
        File.WriteAllText(Path.Combine(folder, "SharedHandler.cs"), "");
        List<FamilySchema> families = Generator.LoadSchemas(RepoPaths.Root);

        var error = Assert.Throws<FormatException>(() => Generator.HandledMessages(root.Path, families));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        // With the offending file gone the same folder is accepted, which pins the refusal on that
        // file.
        File.Delete(Path.Combine(folder, file));
        Assert.Equal(["GC_SYN_ATTR"], Generator.HandledMessages(root.Path, families));
    }

    /// <summary>A handler's constructor, in either form, names the neighbours the family's set asks of the run.</summary>
    [Theory]
    [InlineData("public sealed class GC_SYN_ATTRHandler : CG_Handler<GC_SYN_ATTR> { }", "")]
    [InlineData("public sealed class GC_SYN_ATTRHandler(IBuildingStairs stairs,\n    Game.Combat.IFightNumbers numbers) : CG_Handler<GC_SYN_ATTR> { }", "IBuildingStairs Game.Combat.IFightNumbers")]
    [InlineData("public sealed class GC_SYN_ATTRHandler : CG_Handler<GC_SYN_ATTR> { public GC_SYN_ATTRHandler(IMatchNotices notices) { } }", "IMatchNotices")]
    public void A_handlers_constructor_names_the_neighbours_its_family_set_asks_of_the_run(string handler, string neighbours)
    {
        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, "src/Game/protocol/handlers");
        Directory.CreateDirectory(folder);
        // The plain using must be carried over to the generated set, while the alias must not
        // appear among the file's usings.
        File.WriteAllText(Path.Combine(folder, "GC_SYN_ATTRHandler.cs"), "using Game.Combat;\nusing Alias = Game.Hud;\n\nnamespace SPacket.SocketInstance;\n\n" + handler);
        List<FamilySchema> families = Generator.LoadSchemas(RepoPaths.Root);

        HandlerFile file = Assert.Single(Generator.Handlers(root.Path, families).Values);

        Assert.Equal(neighbours, string.Join(' ', file.Neighbours));
        Assert.Equal(["Game.Combat"], file.Usings);
        string set = CodeGenerator.Generate(families, Generator.Handlers(root.Path, families))["src/Game/protocol/handlers/CG_Handlers.g.cs"];
        // Each neighbour becomes one argument in constructor order, such as
        // "run.Get<IBuildingStairs>()". The empty case is handled apart because splitting an empty
        // string still yields one element, which would produce an argument with no type.
        string made = neighbours.Length == 0 ? "new GC_SYN_ATTRHandler()" : "new GC_SYN_ATTRHandler(" + string.Join(", ", neighbours.Split(' ').Select(static n => $"run.Get<{n}>()")) + ")";
        Assert.Contains(".Add<GC_SYN_ATTR>(" + made + ");", set, StringComparison.Ordinal);
    }

    /// <summary>
    /// The NONE and SIZE members share the prefix but stand for no message, so they are excluded by
    /// name.
    /// </summary>
    private static bool IsClientSent(string name, string prefix) =>
        name.StartsWith("PACKET_" + prefix + "_", StringComparison.Ordinal) &&
        name != "PACKET_" + prefix + "_NONE" && name != "PACKET_" + prefix + "_SIZE";

    private static object Take(ushort id, bool game) => game
        ? CG_PacketDistributed.CreatePacket((CG_MessageID)id)!
        : CP_PacketDistributed.CreatePacket((CP_MessageID)id)!;

    /// <summary>
    /// The two families have separate base classes, so the message's type decides which CleanUp
    /// returns it.
    /// </summary>
    private static void Release(object message)
    {
        if (message is CG_PacketDistributed g)
        {
            g.CleanUp();
        }
        else
        {
            ((CP_PacketDistributed)message).CleanUp();
        }
    }
}

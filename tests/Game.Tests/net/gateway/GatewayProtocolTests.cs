/*
 * Checks how gateway answers turn into events and what the client sends to the gateway. Answer
 * bodies are written as hex, decoded into a fresh message and handed straight to a handler, and
 * the event it raises on GameEventManager is compared with the expected values. Requests go the
 * other way: GWC_NetWorkLogic sends them, one Update follows, and a FakeGateway reads the frames
 * back. Sending tests therefore have to connect first. The scope made in the constructor carries
 * the session services and the captured log, and it ends with each test.
 */
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Net.Transport;
using Game.Shell.Core;
using SPacket.SocketInstance;

namespace Game.Tests.Net.Gateway;

/// <summary>What the gateway's answers turn into, and what the client sends it.</summary>
public sealed class GatewayProtocolTests : IDisposable
{
    /// <summary>
    /// Kept as a field so that a test can change the login data after its Into method has
    /// registered it with the scope's services.
    /// </summary>
    private readonly FakeSession _session = new();
    private readonly NetTestScope _scope;

    public GatewayProtocolTests() => _scope = new NetTestScope(services: _session.Into);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Bodies are tag and varint pairs: 08 is field 1, the result, and 10 is field 2, the reconnect
    /// flag. So 08 00 10 05 gives (false, true), since 5 is positive. Nine FF bytes and a 01 are
    /// the ten-byte varint of -1, which shows that a negative value counts as false and not merely
    /// as non-zero.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("08 01", true, false)]
    [InlineData("08 01 10 01", true, true)]
    [InlineData("08 00 10 05", false, true)]
    [InlineData("08 FF FF FF FF FF FF FF FF FF 01 10 FF FF FF FF FF FF FF FF FF 01", false, false)]
    public void A_verify_answer_is_verified_only_for_a_positive_result(string body, bool verified, bool reconnect)
    {
        // The event bus is the handler's only output besides its return code, so the listener has
        // to be registered before Run. With no event, seen stays null and the last assert fails.
        GWVerifyedEvent? seen = null;
        GameEventManager.Instance.AddListener<GWVerifyedEvent>(e => seen = e);
        Assert.Equal((uint)PACKET_EXE.PACKET_EXE_CONTINUE, Run<GWC_VERIFY>(new GWC_VERIFYHandler(), body));
        Assert.Equal((verified, reconnect), (seen!.isVerifyed, seen.isReconnectid));
    }

    /// <summary>
    /// The id reaches the event unchanged even when it does not count as connected: the long body
    /// is field 1 with -3, and the event carries both false and -3.
    /// </summary>
    [Theory]
    [InlineData("08 05", true, 5)]
    [InlineData("08 00", false, 0)]
    [InlineData("08 FD FF FF FF FF FF FF FF FF 01", false, -3)]
    public void A_game_server_info_answer_is_connected_only_for_a_positive_id(string body, bool connected, int id)
    {
        GWRequestGameserverinfoEvent? seen = null;
        GameEventManager.Instance.AddListener<GWRequestGameserverinfoEvent>(e => seen = e);
        Run<GWC_REQUEST_GAMESERVERINFO_RET>(new GWC_REQUEST_GAMESERVERINFO_RETHandler(), body);
        Assert.Equal((connected, id), (seen!.isConnected, seen.gameserverid));
    }

    /// <summary>
    /// Field 1 is passed on as a raw number, while field 2 becomes a flag that is true only for a
    /// positive value; a missing field 2 and -1 both give false.
    /// </summary>
    [Theory]
    [InlineData("08 01 10 01", 1, true)]
    [InlineData("08 01 10 FF FF FF FF FF FF FF FF FF 01", 1, false)]
    [InlineData("08 00", 0, false)]
    public void An_attach_answer_is_raised_on_the_bus_for_the_state_machine(string body, int suc, bool rejoin)
    {
        GatewayConnetcGameserverEvent? seen = null;
        GameEventManager.Instance.AddListener<GatewayConnetcGameserverEvent>(e => seen = e);
        Run<GWC_CONNECT_GAMESERVER_RET>(new GWC_CONNECT_GAMESERVER_RETHandler(), body);
        Assert.Equal((suc, rejoin), (seen!.suc, seen.isreconnect));
    }

    [Fact]
    public void An_attach_answer_that_nobody_listens_to_is_dropped()
    {
        Assert.Equal((uint)PACKET_EXE.PACKET_EXE_CONTINUE,
            Run<GWC_CONNECT_GAMESERVER_RET>(new GWC_CONNECT_GAMESERVER_RETHandler(), "08 01"));
    }

    [Fact]
    public void Handlers_refuse_no_message_and_a_message_of_another_class()
    {
        GWC_Ipacket[] handlers = [new GWC_VERIFYHandler(), new GWC_Ignored<CGW_HEART>()];
        foreach (GWC_Ipacket handler in handlers)
        {
            // The null check comes before the cast, so no message yields an error code, while a
            // message of the wrong class throws.
            Assert.Equal((uint)PACKET_EXE.PACKET_EXE_ERROR, handler.Execute(null));
            Assert.Throws<InvalidCastException>(() => handler.Execute(new GWC_REQUEST_GAMESERVERINFO_RET()));
        }
        Assert.Equal((uint)PACKET_EXE.PACKET_EXE_CONTINUE, new GWC_Ignored<CGW_HEART>().Execute(new CGW_HEART()));
        Assert.Equal((uint)PACKET_EXE.PACKET_EXE_ERROR, new CG_Ignored<CG_MOVE>().Execute(null));
        Assert.Equal((uint)PACKET_EXE.PACKET_EXE_CONTINUE, new CG_Ignored<CG_MOVE>().Execute(new CG_MOVE()));
    }

    [Fact]
    public void The_verify_and_the_rejoin_requests_go_out_as_the_gateway_expects()
    {
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(gateway);
        (_session.CenterServerId, _session.LoginName, _session.PlayerGUID) = (3, "abc", 300);

        GWC_NetWorkLogic.SendVerifyGateway(true);
        GWC_NetWorkLogic.SendRequestGameserverInfo();
        // One Update after both calls has to be enough to put all three frames on the wire, in the
        // order in which they are read below.
        NetTestScope.Net.Update();

        Assert.Equal(((ushort)61001, "0A 00 10 01 18 03"), Frame(gateway));
        // AC 02 is the varint of the player id: 0x2C + 2 * 128 = 300.
        Assert.Equal(((ushort)303, "08 AC 02 10 01"), Frame(gateway));
        Assert.Equal(((ushort)61006, "0A 03 61 62 63"), Frame(gateway));
        Assert.Contains("[GWC_NetWorkLogic]SendVerifyGateway ", _scope.Log.Messages.Select(m => m.Text));
    }

    [Fact]
    public void Without_a_login_name_the_rejoin_requests_are_not_sent()
    {
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(gateway);
        _session.LoginName = "";
        GWC_NetWorkLogic.SendRequestGameserverInfo();
        NetTestScope.Net.Update();
        // Absence can only be shown by waiting, so a frame gets 50 ms to arrive.
        Assert.False(gateway.HasData(TimeSpan.FromMilliseconds(50)));
        Assert.Contains("[GWC_NetWorkLogic]Global.Instance.LoginName is null ", _scope.Log.Errors);
    }

    [Fact]
    public void Each_registry_answers_for_its_own_family_and_the_first_registration_stays()
    {
        GWC_NetWorkLogic net = NetTestScope.Net;
        // The counter is an int because a ushort would wrap from 65535 to 0 and the loop would not
        // end.
        for (int id = 0; id <= ushort.MaxValue; id++)
        {
            bool game = CG_PacketDistributed.CreatePacket((CG_MessageID)id) is not null;
            bool lobby = CP_PacketDistributed.CreatePacket((CP_MessageID)id) is not null;
            bool gatewayFamily = GWC_PacketDistributed.CreatePacket((GWC_MessageID)id) is not null;
            // A registry must hold a handler exactly for those ids its family can build a message
            // for, otherwise a decoded message would have no receiver.
            Assert.Equal(game, net.GameRegistry.GetPacketHandler((CG_MessageID)id) is not null);
            Assert.Equal(lobby, net.LobbyRegistry.GetPacketHandler((CP_MessageID)id) is not null);
            Assert.Equal(gatewayFamily, net.GatewayRegistry.GetPacketHandler((GWC_MessageID)id) is not null);
            // The sum may be 0, for an id in a gap between the families, but never 2: an id has to
            // identify its family by itself.
            Assert.True((game ? 1 : 0) + (lobby ? 1 : 0) + (gatewayFamily ? 1 : 0) <= 1);
        }
        for (int id = 61001; id <= 61008; id++)
        {
            Assert.NotNull(net.GatewayRegistry.GetPacketHandler((GWC_MessageID)id));
        }

        CG_Ipacket first = net.GameRegistry.GetPacketHandler(CG_MessageID.PACKET_CG_MOVE)!;
        // Adding a second handler for a taken id has no effect; the reference comparison below
        // would expose a replacement.
        net.GameRegistry.AddPacketHander(CG_MessageID.PACKET_CG_MOVE, new CG_Ignored<CG_MOVE>());
        Assert.Same(first, net.GameRegistry.GetPacketHandler(CG_MessageID.PACKET_CG_MOVE));
    }

    [Theory]
    [InlineData((ushort)1, "PACKET_CG_LOGIN")]
    [InlineData((ushort)315, "PACKET_CP_ENTER_GAME")]
    [InlineData((ushort)61005, "PACKET_GWC_CONNECT_GAMESERVER_RET")]
    public void Ids_name_themselves_by_their_enumeration_value(ushort id, string name)
    {
        string text = id < 300 ? ((CG_MessageID)id).ToString()
            : id < 61000 ? ((CP_MessageID)id).ToString() : ((GWC_MessageID)id).ToString();
        Assert.Equal(name, text);
    }

    /// <summary>
    /// Decodes the body into a new T, not a pooled one, and returns the handler's result code. T
    /// has to be the class the handler expects, or Execute throws on its cast.
    /// </summary>
    private static uint Run<T>(GWC_Ipacket handler, string body)
        where T : GWC_PacketDistributed, new()
    {
        var message = new T();
        byte[] bytes = Wire.Hex(body);
        message.ParseFrom(bytes, bytes.Length);
        return handler.Execute(message);
    }

    private static (ushort, string) Frame(FakeGateway gateway)
    {
        (ushort id, byte[] body, _) = gateway.Receive();
        // Hex text is returned because tuple equality would compare byte arrays by reference.
        return (id, Wire.Hex(body));
    }
}

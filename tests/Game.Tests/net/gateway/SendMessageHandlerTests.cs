/*
 * Checks the message id and the exact body that the SendMessageHandler helpers put on the wire.
 * Each row of Sends holds a label, a delegate that makes the call, and the expected id and hex
 * body. The theory invokes the delegate, runs one network Update and reads the frame from a
 * FakeGateway. The helpers use the shared connection, so the constructor connects before a test
 * body runs.
 */
using System.Numerics;
using Game.Net.Gateway;

namespace Game.Tests.Net.Gateway;

/// <summary>The send helpers put positions in wire units and leave out what was not given.</summary>
public sealed class SendMessageHandlerTests : IDisposable
{
    /// <summary>
    /// Both names reach the wire: "Hero" ends the lobby command about the character, and "acc" the
    /// one that adds items.
    /// </summary>
    private readonly NetTestScope _scope = new(services: new FakeSession { PlayerName = "Hero", LoginName = "acc" }.Into);
    private readonly FakeGateway _gateway = new(NetTestScope.TestKey);

    public SendMessageHandlerTests() => NetTestScope.Connect(_gateway);

    public void Dispose()
    {
        _gateway.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// The calls are wrapped in delegates because the rows are built without a test instance, when
    /// there may be no connection yet. Positions are multiplied by 100 and cut: 1.239 becomes 123,
    /// sent as 7B, and -2.5 becomes -250, a ten-byte varint starting with 86 FE. CG_MOVE takes
    /// whole numbers as they are and sends its last argument, 901, as field 1.
    /// </summary>
    public static TheoryData<string, Action, ushort, string> Sends => new()
    {
        {
            "a skill used at the origin sends no own position",
            () => SendMessageHandler.CG_USE_SKILL(1, 2, 3, Vector3.Zero, 0), 20, "08 01 10 02 18 03 40 00"
        },
        {
            "a direction type of -1 is left out",
            () => SendMessageHandler.CG_USE_SKILL(1, 2, 3, Vector3.Zero, -1), 20, "08 01 10 02 18 03"
        },
        {
            "the own position in hundredths, truncated toward zero; the height never travels",
            () => SendMessageHandler.CG_USE_SKILL(1, -1, 3, new Vector3(1.239f, 5f, -2.5f), 2), 20,
            "08 01 10 FF FF FF FF FF FF FF FF FF 01 18 03 20 7B 28 86 FE FF FF FF FF FF FF FF 01 40 02"
        },
        {
            "a target point is sent only when it is not the zero vector",
            () => SendMessageHandler.CG_USE_SKILL(1, 2, 3, new Vector3(0.5f, 9f, 0f), Vector3.Zero, -1), 20,
            "08 01 10 02 18 03 30 32 38 00"
        },
        {
            "a target point and an own position",
            () => SendMessageHandler.CG_USE_SKILL(1, 2, 3, Vector3.Zero, new Vector3(0.01f, 0f, 0f), 5), 20,
            "08 01 10 02 18 03 20 01 28 00 40 05"
        },
        {
            "a move in wire units",
            () => SendMessageHandler.CG_MOVE(250, 7, -100, 901), 8,
            "08 85 07 10 FA 01 18 07 20 9C FF FF FF FF FF FF FF FF 01"
        },
        {
            "a skill finish sends no height",
            () => SendMessageHandler.CG_SKILL_FINISH(10, 7, 20, 30), 23, "08 0A 10 14 18 1E"
        },
        {
            "relive",
            () => SendMessageHandler.CG_ASK_RELIVE(0), 30, "08 00"
        },
        {
            "a game-server operator command",
            () => SendMessageHandler.CG_GMCOMMAND("go"), 12, "0A 02 67 6F"
        },
        {
            "a lobby command about the character",
            () => SendMessageHandler.CP_GMCOMMAND("go"), 305, "0A 02 67 6F 10 02 1A 04 48 65 72 6F"
        },
        {
            "a lobby command that adds items to the account",
            () => SendMessageHandler.CP_GMADDITEM("go"), 305, "0A 02 67 6F 10 04 1A 03 61 63 63"
        },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Each_helper_sends_exactly_the_fields_it_was_given(string what, Action send, ushort id, string body)
    {
        _ = what;
        send();
        // The helper's message only reaches the gateway through an Update, so this has to come
        // before Receive.
        NetTestScope.Net.Update();
        (ushort gotId, byte[] gotBody, _) = _gateway.Receive();
        Assert.Equal(id, gotId);
        Assert.Equal(body, Wire.Hex(gotBody));
    }

    [Fact]
    public void The_helpers_log_the_commands_they_send()
    {
        // No Update runs in this test, so the helpers themselves have to write these lines at the
        // time of the call.
        SendMessageHandler.CG_ASK_RELIVE(0);
        SendMessageHandler.CP_GMADDITEM("x");
        var lines = _scope.Log.Messages.Select(m => m.Text).ToList();
        Assert.Contains("CG_ASK_RELIVE: Type(0)", lines);
        Assert.Contains("CG_GMCOMMAND: cmd_str(x)", lines);
    }
}

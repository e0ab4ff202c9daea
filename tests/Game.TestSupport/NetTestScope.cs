using Engine.Logging;
using Game.Net.Gateway;
using Game.Net.Transport;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// Gives a test a fresh gateway connection, event bus and session links, and the tests' own scramble key; puts
/// everything back when disposed.
/// </summary>
public sealed class NetTestScope : IDisposable
{
    public const string TestKey = "00112233445566778899AABBCCDDEEFF";

    private readonly bool _console;

    public NetTestScope()
    {
        // The runner keeps what tests print; thousands of expected error lines are not worth keeping.
        _console = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        GWC_NetWorkLogic.ResetInstance();
        GameEventManager.ResetInstance();
        GameFlowLinks.Reset();
        Assert.True(XorCrypto.SetKey(TestKey));
        Log = new LogCapture();
    }

    public LogCapture Log { get; }

    public static GWC_NetWorkLogic Net => GWC_NetWorkLogic.GetMe();

    /// <summary>Connects the gateway connection to <paramref name="gateway"/> and reports the outcome once.</summary>
    public static void Connect(FakeGateway gateway)
    {
        bool? reported = null;
        GWC_NetWorkLogic.SetConcnectDelegate((ok, _) => reported = ok);
        Net.ConnectToServer("127.0.0.1", gateway.Port, 0);
        gateway.Accept();
        PumpUntil(() => reported is not null);
        Assert.True(reported);
        GWC_NetWorkLogic.SetConcnectDelegate(null);
    }

    /// <summary>Calls the connection's per-frame step until the condition holds (bounded).</summary>
    public static void PumpUntil(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow + FakeGateway.Timeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Net.Update();
            Thread.Sleep(2);
        }
    }

    /// <summary>Waits until the client's socket holds <paramref name="bytes"/> unread bytes (bounded).</summary>
    public static void WaitForIncoming(int bytes)
    {
        DateTime end = DateTime.UtcNow + FakeGateway.Timeout;
        while (Net.Socket.available() < bytes)
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for bytes");
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        GWC_NetWorkLogic.ResetInstance();
        GameEventManager.ResetInstance();
        GameFlowLinks.Reset();
        Log.Dispose();
        EngineLog.WriteToConsole = _console;
    }
}

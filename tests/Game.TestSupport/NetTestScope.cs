using Engine.Hosting;
using Engine.Logging;
using Game.Net.Transport;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// A fresh headless run for a network test (the engine's reset clears every game store: gateway connection,
/// event bus, links) with the tests' own scramble key in its setting. Disposing ends the run and puts the setting
/// back. A test that makes its run with another scope makes that first and this one after it, without a run.
/// <c>services</c> puts a test's fakes in the scope's run before anything of it is made.
/// </summary>
public sealed class NetTestScope : IDisposable
{
    public const string TestKey = "00112233445566778899AABBCCDDEEFF";

    private readonly bool _console;

    public NetTestScope(HostOptions? options = null, bool freshRun = true, Action<ServiceList>? services = null)
    {
        // The runner keeps what tests print; thousands of expected error lines are not worth keeping.
        _console = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        Host = freshRun ? new HeadlessHost(options) : null;
        if (services is not null)
        {
            GameWiring.NewRun(services);
        }
        NetSettings.ScrambleKey.Value = TestKey;
        // The key as a connection takes it when it starts.
        XorCrypto.UseKeySetting();
        Log = new LogCapture();
    }

    /// <summary>The scope's own run; none when another scope made it.</summary>
    public HeadlessHost? Host { get; }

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
        // The connection's socket and thread end with the run, not with the next one.
        GWC_NetWorkLogic.GetMe().DisconnectServer();
        Host?.Dispose();
        NetSettings.ScrambleKey.ResetToDefault();
        Log.Dispose();
        EngineLog.WriteToConsole = _console;
    }
}

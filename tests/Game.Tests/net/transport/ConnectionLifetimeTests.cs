/*
 * Checks how long the gateway connection lives by taking one connection through a soft restart and
 * then through a second host. After the restart, the same object, key and lost callback must still
 * work; once a new host starts, the old connection must be closed and the key gone.
 */
using System.Text;
using Engine.Hosting;
using Game.Net.Transport;
using Game.Shell.Core;

namespace Game.Tests.Net.Transport;

/// <summary>The gateway connection belongs to the root object: a soft restart keeps it as it is, a new host closes it.</summary>
public sealed class ConnectionLifetimeTests
{
    [Fact]
    public void A_soft_restart_keeps_the_connection_its_key_and_its_lost_report_and_a_new_host_closes_it()
    {
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        using var log = new LogCapture();
        GWC_NetWorkLogic first;
        int lost = 0;
        try
        {
            using (new HeadlessHost())
            {
                NetSettings.ScrambleKey.Value = NetTestScope.TestKey;
                NetTestScope.Connect(gateway);
                GWC_NetWorkLogic.SetConnectLostDelegate(() => lost++);
                first = NetTestScope.Net;

                GameRun.StartNext();

                Assert.Same(first, NetTestScope.Net);
                Assert.Equal(ConnectStatus.CONNECTED, first.GetConnectStautus());
                Assert.Equal(Encoding.ASCII.GetBytes(NetTestScope.TestKey), XorCrypto.Key.ToArray());
                // Closing from the gateway side proves that the callback registered before the
                // restart still fires. The connect after it gives the next host a live connection
                // to close.
                gateway.CloseClient();
                NetTestScope.PumpUntil(() => lost == 1);
                NetTestScope.Connect(gateway);
            }

            using (new HeadlessHost())
            {
                Assert.Equal(ConnectStatus.DISCONNECTED, first.GetConnectStautus());
                Assert.NotSame(first, NetTestScope.Net);
                Assert.Throws<InvalidOperationException>(static () => XorCrypto.Key.ToArray());
            }
        }
        finally
        {
            // The setting outlives both hosts, so it is reset even when an assertion fails.
            NetSettings.ScrambleKey.ResetToDefault();
        }
    }
}

/*
 * Carries the two flags that GWC_VERIFYHandler derives from a verify answer.
 */
using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>The gateway answered a verify.</summary>
public sealed class GWVerifyedEvent : GameEvent
{
    public bool isVerifyed;
    /// <summary>
    /// Independent of isVerifyed: may be true when that is false.
    /// </summary>
    public bool isReconnectid;

    public GWVerifyedEvent(bool isVerifyed, bool isReconnectid)
    {
        this.isVerifyed = isVerifyed;
        this.isReconnectid = isReconnectid;
    }
}

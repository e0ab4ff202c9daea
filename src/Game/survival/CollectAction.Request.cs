using System.Collections;
using Engine.Core;
using Engine.Routines;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.UI;

namespace Game.Survival;

// The gathering request to the server, its answer, and the player's word when none comes.
public sealed partial class CollectAction
{
    /// <summary>Sends the gathering request for a node, online only, and waits for its answer.</summary>
    public void SendCollectMessage(CollectionItem? node = null)
    {
        node ??= currentCollection;
        if (node is null || !Session.IsOnline)
        {
            return;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_COLLECT) is not CG_COLLECT message)
        {
            return;
        }
        message.ObjId = node.CollectionBirthId;
        message.SendPacket();
        _requestInFlight = true;
        UIManager.ShowPacketWaiting(CollectWaitingKey, CollectWaitingDelay, OnCollectNoAnswer);
    }

    /// <summary>The server answered the gathering; whether the node dies comes with its status report.</summary>
    public void HandleCollectResult(GC_COLLECT? packet)
    {
        _requestInFlight = false;
        UIManager.HidePacketWaiting(CollectWaitingKey);
        SurvivalHud.ShowCollecting(false);
    }

    private IEnumerator SendMessage(float delay, CollectionItem node)
    {
        yield return new WaitForSeconds(delay);
        _sendMessage = null;
        // The request names the node the gathering started at, if it still stands for it.
        if (node.IsAlive() && node.IsValid)
        {
            node.Collected();
            SendCollectMessage(node);
        }
    }

    private void OnCollectNoAnswer()
    {
        _requestInFlight = false;
        SurvivalHud.ShowCollecting(false);
        SurvivalHud.Tips(CollectNoAnswerText, true, true);
    }
}

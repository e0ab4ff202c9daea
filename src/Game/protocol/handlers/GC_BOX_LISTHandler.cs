/*
 * Feeds both box lists of the message to the air-drop manager, which must exist or the message is
 * dropped.
 */
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;

namespace SPacket.SocketInstance;

/// <summary>Every air-drop box the match knows: the announced ones, then the present ones, then one hint check.</summary>
public sealed class GC_BOX_LISTHandler : CG_Handler<GC_BOX_LIST>
{
    public const int Announced = 0;
    public const int Present = 1;

    protected override void Handle(GC_BOX_LIST packet)
    {
        if (AirDropManager.Instance is not { } airDrops)
        {
            return;
        }
        // Passed by ref through both loops, so LogWarning runs once for the message, not once per
        // box.
        var unknown = new BadEntries();
        for (int i = 0; i < packet.preBoxListCount; i++)
        {
            airDrops.UpdateAirDrop(Announced, packet.GetPreBoxList(i), ref unknown);
        }
        for (int i = 0; i < packet.boxListCount; i++)
        {
            airDrops.UpdateAirDrop(Present, packet.GetBoxList(i), ref unknown);
        }
        unknown.LogWarning();
        // Comes last, so the check follows the updates from both lists.
        airDrops.CheckBoxCountRaiseNoviceGame();
    }
}

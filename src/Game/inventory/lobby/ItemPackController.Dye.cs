using Engine.Maths;
using Game.Inventory.Lobby.Dye;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;

namespace Game.Inventory.Lobby;

/// <summary>The dye replies: each ends its request's wait, and the stage shows the trial or, after a drop, the kept colours.</summary>
public sealed partial class ItemPackController
{
    public const string DyeWait = nameof(CP_MessageID.PACKET_CP_CHANGE_COLOR);
    public const string DyeConfirmWait = nameof(CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR);

    // The bag and position of the surface whose trial came last; the stage falls back to its kept colours after a drop.
    private (int PackType, int Pos) _lastTrial = (-1, -1);

    /// <summary>The trial reply: input free again; with colours, the dye screen asks to keep them and the stage shows them.</summary>
    public void DyeColorCallback(PC_CHANGE_COLOR packet)
    {
        EndDyeWait(DyeWait);
        if (packet.Ret != 1 || !packet.HasProperty)
        {
            return;
        }
        D_FashionProperty p = packet.Property;
        // Red on the stage's 0-255 scale, for a part the reply leaves without colour.
        var red = new Color(255, 0, 0, 1);
        Color[] colours = [red, red, red];
        (bool Has, int Rgb)[] sent = [(p.HasRgb1, p.Rgb1), (p.HasRgb2, p.Rgb2), (p.HasRgb3, p.Rgb3)];
        for (int k = 0; k < 3; k++)
        {
            if (sent[k].Has && sent[k].Rgb > 0)
            {
                colours[k] = GameCommon.PaserColor(sent[k].Rgb);
            }
        }
        _lastTrial = (packet.PacketType, packet.Pos);
        GameEventManager.Instance.Raise(new DyeColorEvent(packet.Pos, packet.PacketType));
        if (SurfaceAt(packet.PacketType, packet.Pos) is { } surface)
        {
            GameEventManager.Instance.Raise(new DyePreviewEvent(surface.dataID, colours[0], colours[1], colours[2]));
        }
        Zorv.Debug.Log("dye color callback rgb1 = {0}, rgb2 = {1}, rgb3 = {2}", colours[0], colours[1], colours[2]);
    }

    /// <summary>The keep-or-drop reply: input free again; after a drop the stage shows the kept colours again.</summary>
    public void DyeConfirmCallback(PC_CONFIRM_CHANGE_COLOR packet)
    {
        EndDyeWait(DyeConfirmWait);
        if (packet.Ret == 1)
        {
            Zorv.Debug.Log("confirm color success");
            if (cancleSaveDyeColorPos != -1 && SurfaceAt(_lastTrial.PackType, cancleSaveDyeColorPos) is { } surface)
            {
                // Without three kept colours the stage shows the surface undyed, never the dropped trial.
                List<Color> kept = surface.colorList;
                Color none = Color.Black;
                GameEventManager.Instance.Raise(kept.Count >= 3
                    ? new DyePreviewEvent(surface.dataID, kept[0], kept[1], kept[2])
                    : new DyePreviewEvent(surface.dataID, none, none, none));
            }
        }
        else
        {
            Zorv.Debug.LogError("confirm dye color error");
        }
        cancleSaveDyeColorPos = -1;
    }

    /// <summary>Opens the dye screen over the item pack's list, when the screen is known.</summary>
    public void OpenDyeUI() => Screen?.ShowDyeUI();

    /// <summary>Closes the dye screen; the stage shows the kept colours of the surface that was being dyed.</summary>
    public void CloseDyeUI(SufaceItemData? dyed)
    {
        Screen?.CloseDyeUI();
        if (dyed is not null)
        {
            Color black = Color.Black;
            List<Color> kept = dyed.colorList;
            GameEventManager.Instance.Raise(kept.Count >= 3
                ? new DyePreviewEvent(dyed.dataID, kept[0], kept[1], kept[2])
                : new DyePreviewEvent(dyed.dataID, black, black, black));
        }
    }

    /// <summary>
    /// The stage shows the surface being dyed: with <paramref name="showNotSaveColor"/> and a trial waiting, each
    /// part in its trial colour (else its kept one, else none); otherwise in its kept colours when it has all three.
    /// </summary>
    public static void ShowBottomToDyeFashionModel(SufaceItemData? surface, bool showNotSaveColor)
    {
        if (surface is null)
        {
            return;
        }
        List<Color> kept = surface.colorList;
        Color[] colours;
        if (showNotSaveColor && surface.isNeedFashionConfirm)
        {
            Color[] trial = [surface.tempColor1, surface.tempColor2, surface.tempColor3];
            colours = new Color[3];
            for (int k = 0; k < 3; k++)
            {
                colours[k] = trial[k] != Color.Black ? trial[k] : kept.Count >= 3 ? kept[k] : Color.Black;
            }
        }
        else if (kept.Count >= 3)
        {
            colours = [kept[0], kept[1], kept[2]];
        }
        else
        {
            return;
        }
        GameEventManager.Instance.Raise(new DyePreviewEvent(surface.dataID, colours[0], colours[1], colours[2]));
    }

    /// <summary>The details popup of a pack surface, from which it is put on.</summary>
    public void OpenSufaceInfoUI(SufaceItemData? data)
    {
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new Game.Inventory.Lobby.Views.SufaceInfoUIContext());
        UIManager.Instance?.GetSingleUI(UIType.SufaceInfoUI)?.GetComponent<Game.Inventory.Lobby.Views.SufaceInfoUI>()?.Init(data);
    }

    /// <summary>A dye reply that finds no controller still frees input and ends its wait.</summary>
    public static void EndDyeWait(string wait)
    {
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(wait);
    }

    /// <summary>The surface in the worn slot (bag 3) or at the pack position (bag 0) named by a dye reply.</summary>
    public SufaceItemData? SurfaceAt(int packType, int pos) => packType switch
    {
        3 => _knapsackModel?.configSufaceList.Find(r => r.pos == pos) as SufaceItemData,
        0 => _knapsackModel?.GetKnapsackItemDataByPos(pos) as SufaceItemData,
        _ => null,
    };
}

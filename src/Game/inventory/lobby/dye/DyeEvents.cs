using Game.Shell.Core;

namespace Game.Inventory.Lobby.Dye;

/// <summary>A trial dyeing came back: the surface (its bag and position) waits for the player to keep or drop it.</summary>
public sealed class DyeColorEvent(int toBeConfirmPos, int packType) : GameEvent
{
    public readonly int toBeConfirmPos = toBeConfirmPos;
    public readonly int packType = packType;
}

/// <summary>The stage is to show these colours on the surface <see cref="dataId"/> (channels 0-255).</summary>
public sealed class DyePreviewEvent(int dataId, Engine.Maths.Color color1, Engine.Maths.Color color2, Engine.Maths.Color color3) : GameEvent
{
    public readonly int dataId = dataId;
    public readonly Engine.Maths.Color color1 = color1;
    public readonly Engine.Maths.Color color2 = color2;
    public readonly Engine.Maths.Color color3 = color3;
}

/// <summary>The stage is to set the blink value of dye part <see cref="part"/> (0-2) of the surface <see cref="dataId"/>.</summary>
public sealed class DyeBlinkEvent(int dataId, int part, float value) : GameEvent
{
    public readonly int dataId = dataId;
    public readonly int part = part;
    public readonly float value = value;
}

/// <summary>The dye details' go-to-dye button: the item pack opens its surface tab and the dye screen.</summary>
public sealed class OnClickGotoDyeBtnEvent : GameEvent;

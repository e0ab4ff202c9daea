using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The lobby server's answer to putting on or taking off a surface.</summary>
public sealed class FashionClothesChangeEvent : GameEvent
{
    /// <summary>1 for success.</summary>
    public readonly int resultStatus;

    /// <summary>0 put on, any other value taken off.</summary>
    public readonly int equipStatus;

    public readonly int ClothesId;

    public FashionClothesChangeEvent(int resultStatus, int equipStatus, int clothesId)
    {
        this.resultStatus = resultStatus;
        this.equipStatus = equipStatus;
        ClothesId = clothesId;
    }
}

namespace Game.Survival;

/// <summary>The client's record of one air-drop box, by the server's box index.</summary>
public sealed class AirDropData
{
    public int m_BoxID;
    public int m_BoxIndex;

    /// <summary>The position in hundredths of a unit, as the message gives it.</summary>
    public int m_PosX;

    public int m_PosZ;
    public eAirDropStatusType m_Type = eAirDropStatusType.None;

    /// <summary>The box's marker object is shown.</summary>
    public bool m_Show;
}

namespace Game.Survival;

/// <summary>Where an air-drop box stands: announced, present, removed.</summary>
public enum eAirDropStatusType
{
    None = -1,
    Preview = 0,
    Refresh = 1,
    Disappear = 2,
}

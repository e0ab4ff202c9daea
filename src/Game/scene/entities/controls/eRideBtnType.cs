namespace Game.Scene.Entities.Controls;

/// <summary>What a pet's head button does.</summary>
public enum eRideBtnType
{
    LoadSaddle = 0,
    UnLoadSaddle = 1,
    RideUp = 2,
}

using System.Numerics;
using Game.Survival;

namespace Game.Hud.Maps;

/// <summary>A view that marks air drops by box index: the compass and both maps.</summary>
public interface IAirDropMarkers
{
    bool HasAirDrop(int boxIndex);

    void AddAirDrop(int boxIndex, eAirDropStatusType status, Vector3 position, int rowId);

    void RemoveAirDrop(int boxIndex);
}

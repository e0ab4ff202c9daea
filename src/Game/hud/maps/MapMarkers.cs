using System.Numerics;
using Game.Protocol.Game;
using Game.Survival;

namespace Game.Hud.Maps;

/// <summary>What the compass, the mini map and the world map do alike with the players and air drops they mark.</summary>
public static class MapMarkers
{
    /// <summary>A server position (hundredths of a unit) on the ground plane.</summary>
    public static Vector3 Ground(int posX, int posZ) => new(posX * 0.01f, 0, posZ * 0.01f);

    public static Vector3 Ground(D_UserInfo user) => Ground(user.PosX, user.PosZ);

    public static Vector3 Ground(AirDropData box) => Ground(box.m_PosX, box.m_PosZ);

    /// <summary>
    /// Hands each marked player id that the latest list no longer holds to <paramref name="remove"/>, last first so
    /// that removing from <paramref name="marked"/> is safe; <paramref name="listed"/> is the caller's scratch list.
    /// </summary>
    public static void RemoveGone(List<int> marked, List<D_UserInfo> list, List<int> listed, Action<int> remove)
    {
        listed.Clear();
        foreach (D_UserInfo user in list)
        {
            listed.Add(user.ObjId);
        }
        for (int i = marked.Count - 1; i >= 0; i--)
        {
            if (!listed.Contains(marked[i]))
            {
                remove(marked[i]);
            }
        }
    }

    /// <summary>Marks every air drop the manager knows that is announced or has landed and is not marked yet.</summary>
    public static void InitAirDrops(IAirDropMarkers view)
    {
        if (AirDropManager.Instance is not { } drops)
        {
            return;
        }
        foreach (int box in drops.BoxIDList)
        {
            if (drops.GetAirDropData(box) is { m_Type: eAirDropStatusType.Preview or eAirDropStatusType.Refresh } data && !view.HasAirDrop(box))
            {
                view.AddAirDrop(box, data.m_Type, Ground(data), data.m_BoxID);
            }
        }
    }

    /// <summary>
    /// A notice of one box: gone takes its marker away, landed puts the landed marker in place of the old one, and
    /// announced marks it unless it is marked already.
    /// </summary>
    public static void RefreshAirDrop(IAirDropMarkers view, AirDropNoticeEvent e)
    {
        AirDropData data = e.BoxData;
        switch ((eAirDropStatusType)e.Type)
        {
            case eAirDropStatusType.Disappear:
                view.RemoveAirDrop(data.m_BoxIndex);
                break;
            case eAirDropStatusType.Refresh:
                view.RemoveAirDrop(data.m_BoxIndex);
                view.AddAirDrop(data.m_BoxIndex, eAirDropStatusType.Refresh, Ground(data), data.m_BoxID);
                break;
            case eAirDropStatusType.Preview when !view.HasAirDrop(data.m_BoxIndex):
                view.AddAirDrop(data.m_BoxIndex, eAirDropStatusType.Preview, Ground(data), data.m_BoxID);
                break;
        }
    }
}

namespace Game.Scene.Entities;

/// <summary>A building of a camp; besides the entity registry it is in the building registry while shown.</summary>
public class ActiveBuildingItem : ActiveBase
{
    /// <summary>Hidden buildings waiting for reuse; emptied at the end of every match.</summary>
    public static readonly ActiveItemPool<ActiveBuildingItem> buildingPool = new();

    public ActiveBuildingItem()
    {
    }

    public ActiveBuildingItem(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    public override bool IsStaticActive() => true;

    /// <summary>The building's build and health state from the game server.</summary>
    public virtual void SetBuildState(int state)
    {
    }

    public override void Initial()
    {
        base.Initial();
        GameDataMgr.Instance?.AddBuiding(this);
    }

    public override void Show()
    {
        base.Show();
        GameDataMgr.Instance?.AddBuiding(this);
    }

    public override void Hide()
    {
        GameDataMgr.Instance?.RemoveBuilding(this);
        base.Hide();
    }

    public override void Destroy()
    {
        GameDataMgr.Instance?.RemoveBuilding(this);
        base.Destroy();
    }

    /// <summary>Goes back to its pool; <paramref name="keepBroken"/> is the building's own concern.</summary>
    public virtual void ReleaseItem(bool keepBroken) => buildingPool.Release(this, -1);
}

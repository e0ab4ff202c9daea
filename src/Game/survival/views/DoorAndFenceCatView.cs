using Game.UI;

namespace Game.Survival.Views;

/// <summary>A door's or a fence's panel: the common values, repair while damaged, tear-down.</summary>
public sealed class DoorAndFenceCatView : BuildCatViewBase
{
    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.DoorAndFenceCat);
    }

    public override void SetAttr()
    {
        base.SetAttr();
        FillRepairOrNothing();
    }
}

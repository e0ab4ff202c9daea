using Engine.UI;

namespace Game.Hud;

/// <summary>One queued toast: an item gained (icon, count, name, quality) or a property changed (name and signed change).</summary>
public record struct ToastStruct
{
    public bool UseIcon;
    public string IconPath;
    public string itemCountStr;
    public string itemNameStr;
    public int itemQuality;
    public Sprite? iconSprite;
    public bool useGetTxt;
    public bool isToastPropertyNameAndNum;
    public string propertyName;
    public int propertyNum;
    public bool useDeltaIcon;
    public bool usePercent;
}

using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Lobby.Weapon;

/// <summary>A weapon kind's toggle of the weapon preview: its hall-content row, its kind, its selection and lock marks.</summary>
public sealed class WeaponTriggerItem : Behaviour
{
    public const string PressedSprite = "ui_tab_selected";

    public int hallContentID;
    public WeaponType weaponType = WeaponType.Default;
    public SceneObject? selectObj;
    public SceneObject? tipsObj;
    public Sprite? normalSprite;
    public Sprite? pressSprite;

    private bool _read;

    protected override void Awake() => Read();

    public Image? Image => GetComponent<Image>();

    /// <summary>The selection mark and the pressed look, or neither.</summary>
    public void SetSelected(bool selected)
    {
        Read();
        selectObj?.SetActive(selected);
        if (Image is { } image)
        {
            image.Sprite = selected ? pressSprite : normalSprite;
        }
    }

    // The panel may select a toggle before the toggle woke: its sprites are read at the first need.
    private void Read()
    {
        if (_read)
        {
            return;
        }
        _read = true;
        normalSprite ??= Image?.Sprite;
        pressSprite ??= UISprites.Get(PressedSprite);
    }
}

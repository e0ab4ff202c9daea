/*
 * Draws one hall-content row as a pressable entry. Init stores the row, wires the button and
 * draws; a press then raises an event with the row's id and the entry itself, and the detail is
 * left to whoever handles it.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Library;

/// <summary>An entry of a common page (skills, supplies, monsters): icon, name and quality; a press shows its detail.</summary>
public sealed class LibraryCommonItem : Behaviour
{
    public const string ViewPath = "UI/View/Library/LibraryCommonItem";

    public Image? iconImage;
    public CustomText? nameText;
    public SceneObject? selectTips;
    public Button? selectBtn;
    public Image? qulityImage;

    private HallContentData? _hallContentData;

    public HallContentData? hallContentData => _hallContentData;

    public void Init(HallContentData row)
    {
        _hallContentData = row;
        // Each call adds a listener, so Init belongs once to each instance, as CommonPreviewUI
        // does with the entries it makes.
        selectBtn?.OnClick.AddListener(OnBtnClick);
        Refresh();
        HideSelectTips();
    }

    public void Refresh()
    {
        if (_hallContentData is not { } row)
        {
            return;
        }
        // No name widget is passed, so the name keeps its own colour whatever the quality; its
        // text is set below.
        LibraryIcons.Show(row, iconImage, qulityImage, null);
        if (nameText is not null)
        {
            nameText.text = LocalizationMgr.Instance.GetTextContent(row.Describe1);
        }
    }

    public void OnBtnClick()
    {
        if (_hallContentData is { } row)
        {
            // Passing the entry along lets a handler switch its select tips on or off.
            GameEventManager.Instance.Raise(new SelectLibraryCommonItemEvent { hallID = row.Id, selectItem = this });
        }
    }

    public void ShowSelectTips() => selectTips?.SetActive(true);

    public void HideSelectTips() => selectTips?.SetActive(false);
}

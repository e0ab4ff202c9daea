/*
 * Finds its label in Awake and fills it in Start through LocalizationMgr, so an id or label
 * assigned between the two still counts, while a later change does not show.
 */
using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>A label that fills itself, once before its first frame, with the text of a text id.</summary>
public sealed class LocalizationLanguageText : Behaviour
{
    public Text? _TextComponent;
    public CustomText? _CustomTextComponent;
    public int _LocalizationLanguageID;

    protected override void Awake()
    {
        // One label assigned beforehand, of either kind, stops the search for both.
        if (_TextComponent is null && _CustomTextComponent is null)
        {
            _TextComponent = GetComponent<Text>();
            _CustomTextComponent = GetComponent<CustomText>();
        }
    }

    protected override void Start()
    {
        if (_TextComponent is null && _CustomTextComponent is null)
        {
            return;
        }
        // An id left unset is 0, which GetTextContent would accept, as it turns away only negative
        // ids.
        if (_LocalizationLanguageID < 1)
        {
            Zorv.Debug.LogError("[LocalizationLanguageText]Start: LocalizationLanguageID not assigned ({0})!", Name);
            return;
        }
        string text = LocalizationMgr.Instance.GetTextContent(_LocalizationLanguageID);
        // When both labels are present, only this one is filled.
        if (_TextComponent is not null)
        {
            _TextComponent.text = text;
        }
        else
        {
            _CustomTextComponent!.text = text;
        }
    }
}

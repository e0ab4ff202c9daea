/*
 * Two card popups and the contexts that name their UI types. Each popup closes by popping its type
 * from the UI context stack, and its OnExit destroys the single UI of that type. The skill preview
 * loads its line template in Awake, and ShowContent then fills it from a list of skill ids. The
 * rules popup only wires its buttons, one of which closes it and starts a video.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.UI;
using Zorv.Global;

namespace Game.Inventory.Lobby.Cards;

/// <summary>The context of the skill preview.</summary>
public sealed class SpecialAttributePreviewUIContext() : BaseContext(UIType.SpecialAttributePreviewUI);

/// <summary>The context of the card rules.</summary>
public sealed class CardRuleUIContext() : BaseContext(UIType.CardRuleUI);

/// <summary>The descriptions of every skill a forge of the shown card can roll, one line each.</summary>
public sealed class SpecialAttributePreviewUI : AnimateView
{
    public Button? closeBtn;
    public Transform? contentTran;

    private readonly List<PassiveSkillDesCell> _passiveSkillDesCellList = [];
    private ViewTemplate? _passiveSkillDesCellPrefab;

    /// <summary>The lines shown, in order.</summary>
    public IReadOnlyList<PassiveSkillDesCell> Lines => _passiveSkillDesCellList;

    protected override void Awake()
    {
        base.Awake();
        // ShowContent clones this template for its lines; when the load gives null, it logs an
        // error per id and shows nothing.
        _passiveSkillDesCellPrefab = ViewAssets.Load(PassiveSkillDesCell.ViewPath);
        closeBtn?.OnClick.AddListener(static () => (GlobalSingleton<UIContextManager>.Instance)?.Pop(UIType.SpecialAttributePreviewUI));
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.SpecialAttributePreviewUI);
    }

    /// <summary>
    /// Replaces the whole content: the old lines' scene objects are destroyed before the list that
    /// refers to them is cleared. New lines keep the order of the ids, and an id given twice gets
    /// two lines.
    /// </summary>
    public void ShowContent(IReadOnlyList<int> ids)
    {
        foreach (PassiveSkillDesCell line in _passiveSkillDesCellList)
        {
            Destroy(line.SceneObject);
        }
        _passiveSkillDesCellList.Clear();
        foreach (int id in ids)
        {
            if (_passiveSkillDesCellPrefab is null)
            {
                Zorv.Debug.LogError("_passiveSkillDesCellPrefab is null");
                continue;
            }
            // Skips a skill whose row exists but whose description text is empty. An id without a
            // row passes this test and still gets a line.
            if (CardPictures.Tables?.GetPassiveSkillDesDataByID(id) is { } row && string.IsNullOrEmpty(CardPictures.Text(row.Desid)))
            {
                continue;
            }
            SceneObject obj = _passiveSkillDesCellPrefab.Instantiate(contentTran ?? Transform);
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
            obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            if (obj.GetComponent<PassiveSkillDesCell>() is { } cell)
            {
                cell.RefreshContent(id);
                _passiveSkillDesCellList.Add(cell);
            }
        }
    }
}

/// <summary>The card rules, with the level-6 rule video.</summary>
public sealed class CardRuleUI : AnimateView
{
    public Button? closeBtn;
    public Button? playVideoBtn;

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(Close);
        playVideoBtn?.OnClick.AddListener(() =>
        {
            Close();
            VideoPlayerView.Play(GlobalDefinations.cardRuleVedio6Path, GlobalDefinations.cardRuleVedio6Sound, null);
        });
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.CardRuleUI);
    }

    private static void Close() => GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.CardRuleUI);
}

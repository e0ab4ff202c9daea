using System.Collections;
using Engine.Core;
using Engine.Maths;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Engine.Routines;

namespace Game.Inventory.Lobby.Dye;

/// <summary>What the dye screen's buttons show: the dye button, or the keep-or-drop panel of a waiting trial.</summary>
public enum DyeBtnState
{
    DyeState = 0,
    DyeIfSaveState = 1,
    Default = 2,
}

/// <summary>
/// The dye screen: the dye parts of the surface being dyed, the dyes chosen for them with their count and silver
/// cost, the trial request, and the keep-or-drop answer once the trial colours are on the stage.
/// </summary>
public sealed class DyeUI : Behaviour
{
    public const int ShortOfDyeText = 10272;
    public const int NothingChosenText = 10283;
    public const int ShortOfSilverText = 10284;
    public const int NothingToDyeText = 10386;
    public const int FirstPartText = 10288;

    public int blinkCount = 3;
    public float blinkInterval = 0.1f;
    private const float BlinkLight = 2f;
    private const float DefaultBlink = 1f;

    private readonly List<DyePart> _parts = [];
    private Routine? _blinkCorotine;
    private int _blinkDataId;
    private readonly Dictionary<int, DyeItemData> _chosen = [];
    private GameEventManager.EventHandler<DyeColorEvent>? _onDyeColor;
    private SufaceItemData? _surface;
    private int _toBeConfirmPos = -1;
    private int _packType = -1;
    private DyeBtnState _dyeBtnState = DyeBtnState.DyeState;
    private int _silverCostCount;

    public DyeBtnState dyeBtnState => _dyeBtnState;

    public int silverCostCount => _silverCostCount;

    /// <summary>The surface being dyed, or none.</summary>
    public SufaceItemData? bottomToDyeColorSufaceItemData => _surface;

    /// <summary>The dye parts of the surface, in creation order, with the text that labels each.</summary>
    public IReadOnlyList<(DyePart Part, int TextId)> PartViews => [.. _parts.Select((p, i) => (p, FirstPartText + i))];

    /// <summary>The count line under the parts.</summary>
    public string countText { get; private set; } = "";

    private static ILobbyTips Tips => GameRun.Current.Get<ILobbyTips>();

    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    protected override void Awake()
    {
        _onDyeColor = OnDyeColor;
        GameEventManager.Instance.AddListener(_onDyeColor);
    }

    protected override void OnDestroy()
    {
        if (_onDyeColor is not null)
        {
            GameEventManager.Instance.RemoveListener(_onDyeColor);
        }
        base.OnDestroy();
    }

    /// <summary>Takes <paramref name="surface"/> to dye: its parts, no dye chosen, and the keep-or-drop panel when its trial waits.</summary>
    public void SelectSurface(SufaceItemData? surface)
    {
        StopCorotineAndResetBlink();
        _surface = surface;
        _chosen.Clear();
        _parts.Clear();
        if (surface is not null && DataTableManager.Instance?.GetEquipmentDataById(surface.dataID) is { } row)
        {
            (int Id, int Count)[] rows = [(row.Colorid1, row.Colorcount1), (row.Colorid2, row.Colorcount2), (row.Colorid3, row.Colorcount3)];
            for (int k = 0; k < 3; k++)
            {
                if (rows[k].Id > 0 && rows[k].Count > 0)
                {
                    _parts.Add(new DyePart(k, rows[k].Id, rows[k].Count));
                }
            }
        }
        _dyeBtnState = DyeBtnState.DyeState;
        AttempOpenDyeConfirmUI();
        RefreshBottomDyeUI();
    }

    /// <summary>Shows the keep-or-drop panel when the surface's trial waits; true then.</summary>
    public bool AttempOpenDyeConfirmUI()
    {
        if (_surface is not { isNeedFashionConfirm: true } surface)
        {
            return false;
        }
        OpenDyeConfirmUI(surface.pos, Model?.CheckIfEquipmentedSurface(surface.guid) == true ? 3 : 0);
        return true;
    }

    public void OpenDyeConfirmUI(int toBeConfirmPos, int packType)
    {
        _dyeBtnState = DyeBtnState.DyeIfSaveState;
        _toBeConfirmPos = toBeConfirmPos;
        _packType = packType;
    }

    /// <summary>Chooses the dye of a part; refused, with a tip, when the pack lacks it beside what the chosen parts take.</summary>
    public bool ShowDyeConfigItemView(int part)
    {
        if (_surface is null || Model is not { } model || _parts.FindIndex(p => p.Part == part) is var at && at < 0)
        {
            return false;
        }
        DyePart wanted = _parts[at];
        if (model.AttempGetDyeItemDataByEquipmentID(_surface.dataID, part) is { } dye
            && (_chosen.ContainsKey(part) || DyeNeeds.CanAdd(wanted.DyeId, wanted.Need, Chosen(), model.GetKnapsackCountByDataID)))
        {
            _chosen.TryAdd(part, dye);
            RefreshBottomDyeUI();
            Blink(part);
            return true;
        }
        Tips.Tips(ShortOfDyeText, Color.Red, true);
        return false;
    }

    public void RemoveDyeConfigItemView(int part)
    {
        if (!_chosen.Remove(part))
        {
            Zorv.Debug.LogError("_dyeItemDataDic don't contains key : " + part);
        }
        RefreshBottomDyeUI();
        Blink(part);
    }

    /// <summary>Stops a running blink and puts the normal value back on the parts of the surface it blinked.</summary>
    public void StopCorotineAndResetBlink()
    {
        StopRoutine(_blinkCorotine);
        _blinkCorotine = null;
        if (_blinkDataId != 0)
        {
            for (int k = 0; k < 3; k++)
            {
                GameEventManager.Instance.Raise(new DyeBlinkEvent(_blinkDataId, k, DefaultBlink));
            }
            _blinkDataId = 0;
        }
    }

    // The part just chosen or cleared flashes on the stage so the player sees where it is.
    private void Blink(int part)
    {
        if (_surface is not { } surface)
        {
            return;
        }
        StopCorotineAndResetBlink();
        _blinkCorotine = StartRoutine(BlinkCorotine(surface.dataID, part));
    }

    private IEnumerator BlinkCorotine(int dataId, int part)
    {
        _blinkDataId = dataId;
        for (int i = 0; i < blinkCount; i++)
        {
            GameEventManager.Instance.Raise(new DyeBlinkEvent(dataId, part, BlinkLight));
            yield return new WaitForSeconds(blinkInterval);
            GameEventManager.Instance.Raise(new DyeBlinkEvent(dataId, part, DefaultBlink));
            yield return new WaitForSeconds(blinkInterval);
        }
    }

    /// <summary>The check before a request; 0 lets it go out.</summary>
    public int CheckIfCanDyeColor()
    {
        int silver = ItemPackController.instance?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? 0;
        return (int)DyeNeeds.Check(_surface is not null, _parts.Count, Chosen(), id => Model?.GetKnapsackCountByDataID(id) ?? 0, silver, _silverCostCount);
    }

    /// <summary>The count line and the silver cost of the dyes chosen.</summary>
    public void RefreshBottomDyeUI()
    {
        List<DyePart> chosen = Chosen();
        int price = DataTableManager.Instance?.GetItemDataById(DyeNeeds.PriceItem)?.Cost ?? 0;
        _silverCostCount = DyeNeeds.Cost(chosen, price);
        countText = DyeNeeds.CountText(chosen, id => Model?.GetKnapsackCountByDataID(id) ?? 0);
    }

    /// <summary>Sends the trial of the chosen parts, or says why it cannot go.</summary>
    public void OnDyeBtnClick()
    {
        int result = CheckIfCanDyeColor();
        int? tip = result switch { 2 => ShortOfSilverText, 3 => NothingChosenText, 4 => ShortOfDyeText, 5 => NothingToDyeText, _ => null };
        if (tip is { } text)
        {
            Tips.Tips(text, Color.Red, true);
            return;
        }
        if (result != 0 || _surface is not { } surface || CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CHANGE_COLOR) is not CP_CHANGE_COLOR request)
        {
            return;
        }
        UIManager.BlockInput();
        request.PacketType = Model?.CheckIfEquipmentedSurface(surface.guid) == true ? 3 : 0;
        request.Pos = surface.pos;
        foreach (DyePart part in Chosen())
        {
            request.AddIndex(part.Part);
        }
        request.SendPacket();
        UIManager.ShowPacketWaiting(ItemPackController.DyeWait, UIManager.WaitingFXDelay, UIManager.UnblockInput);
    }

    public void OnConfirmDyeBtnClick() => SendDecision(keep: true);

    public void OnCancleDyeBtnClick() => SendDecision(keep: false);

    private void SendDecision(bool keep)
    {
        if (_toBeConfirmPos == -1 || _packType == -1)
        {
            Zorv.Debug.LogError("_toBeConfirmPos error");
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR) is not CP_CONFIRM_CHANGE_COLOR request)
        {
            return;
        }
        UIManager.BlockInput();
        request.PacketType = _packType;
        request.Pos = _toBeConfirmPos;
        request.IsConfirm = keep ? 1 : 0;
        request.SendPacket();
        if (!keep && ItemPackController.instance is { } controller)
        {
            controller.cancleSaveDyeColorPos = _toBeConfirmPos;
        }
        UIManager.ShowPacketWaiting(ItemPackController.DyeConfirmWait, UIManager.WaitingFXDelay, UIManager.UnblockInput);
        _toBeConfirmPos = -1;
        _packType = -1;
        _dyeBtnState = DyeBtnState.DyeState;
    }

    private void OnDyeColor(DyeColorEvent e)
    {
        OpenDyeConfirmUI(e.toBeConfirmPos, e.packType);
        _chosen.Clear();
        RefreshBottomDyeUI();
    }

    private List<DyePart> Chosen() => [.. _parts.Where(p => _chosen.ContainsKey(p.Part))];
}

using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Hud.Menu;

// The buff row: one icon per buff or debuff on the local player, keyed by the (buff, source) pair the buff control
// keys its own buffs by, so two sources of one buff, or two buffs whose ids would mix in a shifted key, never share
// an icon. Buffs already on the player when the row starts get their icons at once.
public sealed partial class MainMenuSkill
{
    public Image? __buffIconImage;
    public Image? __debuffIconImage;

    private readonly Dictionary<(int BuffId, int SourceId), Image> __buffIconImageMap = [];
    private MatchHudReports? _buffReports;

    /// <summary>The icons shown, by (buff id, source object id).</summary>
    public IReadOnlyDictionary<(int BuffId, int SourceId), Image> BuffIcons => __buffIconImageMap;

    private void InitBuffs(ActiveSelfPlayer player)
    {
        _buffReports = Reports;
        _buffReports.addBuffCallBack += AddBuffCallBack;
        _buffReports.removeBuffCallBack += RemoveBuffCallBack;
        foreach ((int buffId, int sourceId) in Neighbours.CurrentBuffs)
        {
            AddBuffCallBack(buffId, sourceId);
        }
    }

    private void UninitBuffs(ActiveSelfPlayer player)
    {
        if (_buffReports is { } reports)
        {
            reports.addBuffCallBack -= AddBuffCallBack;
            reports.removeBuffCallBack -= RemoveBuffCallBack;
            _buffReports = null;
        }
        foreach (Image icon in __buffIconImageMap.Values)
        {
            if (icon.IsAlive())
            {
                Destroy(icon.SceneObject);
            }
        }
        __buffIconImageMap.Clear();
    }

    public void AddBuffCallBack(int buffId, int targetObjectId)
    {
        if (__buffIconImageMap.ContainsKey((buffId, targetObjectId)) ||
            DataTableManager.Instance?.GetBuffConfigDataById(buffId) is not { } row ||
            HudIcons.GetBuffIcon(buffId) is not { } sprite)
        {
            return;
        }
        Image? template = row.Bufftype == 1 ? __buffIconImage : __debuffIconImage;
        if (template is null)
        {
            return;
        }
        SceneObject copy = SceneObject.Instantiate(template.SceneObject, template.Transform.Parent, false);
        copy.SetActive(true);
        Image image = copy.GetComponent<Image>()!;
        image.Sprite = sprite;
        __buffIconImageMap[(buffId, targetObjectId)] = image;
    }

    public void RemoveBuffCallBack(int buffId, int targetObjectId)
    {
        if (__buffIconImageMap.Remove((buffId, targetObjectId), out Image? icon) && icon.IsAlive())
        {
            Destroy(icon.SceneObject);
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.World;
using Game.Shell.Core;
using Zorv.XAssets;

namespace Game.Survival;

/// <summary>
/// The match's announced and present air-drop boxes: a record per box index, the marker object standing at each
/// box's place, the effects where a box lands or vanishes, and the novice hint for training boxes. One per match
/// scene. The present box itself is a loot bag of kind 1 (the scene manager makes it).
/// </summary>
public sealed class AirDropManager : Behaviour
{
    public const string AirDropRootName = "AirDrop";

    /// <summary>Markers and effects rest this far above the navigation mesh.</summary>
    public const float DropPackageItemHeight = 0.1f;

    /// <summary>Seconds a landing or vanishing effect lives.</summary>
    public const float EffectLifeTime = 5f;

    /// <summary>Markers of the tutorial are placed from this height before they are put on the mesh.</summary>
    public const float TutorialHeight = 14f;

    private const int MarkerEffect = 1;
    private const int BirthEffect = 2;
    private const int DeleteEffect = 3;

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<AirDropManager>? _seat;

    public SceneObject? m_AirDropRoot;

    private readonly Dictionary<int, AirDropData> m_AirDropDataDict = [];
    private readonly Dictionary<int, SceneObject> m_AirDropObjectDict = [];
    private readonly List<int> m_BoxIDList = [];
    private readonly Dictionary<string, object> m_PreviewEffectPrefabs = new(StringComparer.Ordinal);

    private static AirDropManager? Seated => Seat<AirDropManager>.Current.Value;

    public static AirDropManager? Instance => Seated.IsAlive() ? Seated : null;

    /// <summary>The novice hints while they exist; none: no hint is raised.</summary>
    public static IAirDropHints? Hints => Seat<IAirDropHints>.Current.Value;

    /// <summary>The box indices that have a record, in the order they were first seen.</summary>
    public List<int> BoxIDList => m_BoxIDList;

    public static AirDropManager Create() => new SceneObject("AirDropManager").AddComponent<AirDropManager>();

    public AirDropData? GetAirDropData(int index) => m_AirDropDataDict.GetValueOrDefault(index);

    /// <summary>The marker object of a box index, or none.</summary>
    public SceneObject? GetAirDropObject(int index) =>
        m_AirDropObjectDict.TryGetValue(index, out SceneObject? obj) && obj.IsAlive() ? obj : null;

    /// <summary>Applies one box record of a notice: removed, present or announced (see <see cref="eAirDropStatusType"/>).</summary>
    public void UpdateAirDrop(int type, BoxNoticeData data)
    {
        var unknown = new BadEntries();
        UpdateAirDrop(type, data, ref unknown);
        unknown.LogWarning();
    }

    /// <summary>As above, for one entry of a message's list: a box of a kind without a row is noted in <paramref name="unknown"/>.</summary>
    public void UpdateAirDrop(int type, BoxNoticeData data, ref BadEntries unknown)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (DataTableManager.Instance?.GetAirdropDataByID(data.BoxId) is null && !m_AirDropDataDict.ContainsKey(data.BoxIndex))
        {
            // Its record and notice still go on: the maps show where it is.
            unknown.Note("[AirDropManager]UpdateAirDrop: box {0} is of kind {1}, which has no row: no marker or effect", data.BoxIndex, data.BoxId);
        }
        CheckAirDropData(type, data);
        int index = data.BoxIndex;
        AirDropData? record = GetAirDropData(index);
        SceneObject? marker = GetAirDropObject(index);
        switch ((eAirDropStatusType)type)
        {
            case eAirDropStatusType.Disappear:
                if (marker is not null)
                {
                    EngineObject.Destroy(marker);
                    marker = null;
                }
                m_AirDropObjectDict.Remove(index);
                if (record is not null)
                {
                    m_AirDropDataDict.Remove(index);
                    m_BoxIDList.Remove(index);
                }
                Zorv.Coroutines.Run(ShowEffect(data.BoxId, DeleteEffect, data.PosX, data.PosZ));
                break;
            case eAirDropStatusType.Refresh:
                marker ??= CreateMarker(data);
                if (record?.m_Type == eAirDropStatusType.Preview)
                {
                    Zorv.Coroutines.Run(ShowEffect(data.BoxId, BirthEffect, data.PosX, data.PosZ));
                }
                break;
            case eAirDropStatusType.Preview:
                marker ??= CreateMarker(data);
                break;
        }
        if (type is (int)eAirDropStatusType.Preview or (int)eAirDropStatusType.Refresh)
        {
            marker?.SetActive(true);
        }
        if (record is null)
        {
            return;
        }
        record.m_Type = (eAirDropStatusType)type;
        record.m_Show = true;
        GameEventManager.Instance.Raise(new AirDropNoticeEvent(type, record));
    }

    /// <summary>Shows or hides a box's marker object; an index without one changes nothing.</summary>
    public void UpdateAirDropState(int boxIndex, bool show)
    {
        if (GetAirDropObject(boxIndex) is not { } marker)
        {
            return;
        }
        marker.SetActive(show);
        if (GetAirDropData(boxIndex) is { } record)
        {
            record.m_Show = show;
        }
    }

    /// <summary>Raises the novice hint while a present training box exists, else pauses it.</summary>
    public void CheckBoxCountRaiseNoviceGame()
    {
        DataTableManager? tables = DataTableManager.Instance;
        foreach (AirDropData record in m_AirDropDataDict.Values)
        {
            if (record.m_Type == eAirDropStatusType.Refresh && tables?.GetAirdropDataByID(record.m_BoxID) is { Tutorial: 1 })
            {
                Hints?.Raise(IAirDropHints.AirdropAppear);
                return;
            }
        }
        Hints?.Pause(IAirDropHints.AirdropAppear);
    }

    /// <summary>Makes the record of a box index seen for the first time.</summary>
    public void CheckAirDropData(int type, BoxNoticeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (m_AirDropDataDict.ContainsKey(data.BoxIndex))
        {
            return;
        }
        m_AirDropDataDict[data.BoxIndex] = new AirDropData
        {
            m_BoxID = data.BoxId,
            m_BoxIndex = data.BoxIndex,
            m_PosX = data.PosX,
            m_PosZ = data.PosZ,
            m_Type = (eAirDropStatusType)type,
        };
        m_BoxIDList.Add(data.BoxIndex);
    }

    /// <summary>The template of a box kind's marker (1), landing (2) or vanishing (3) effect, loaded once.</summary>
    public object? LoadEffectPrefab(int boxID, int type)
    {
        if (DataTableManager.Instance?.GetAirdropDataByID(boxID) is not { } row)
        {
            return null;
        }
        string name = type switch
        {
            MarkerEffect => row.Announceeffect,
            BirthEffect => row.Birtheffect,
            DeleteEffect => row.Deleteeffect,
            _ => "",
        };
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (m_PreviewEffectPrefabs.TryGetValue(name, out object? template))
        {
            return template;
        }
        template = GameRun.Current.Get<SurvivalTemplates>().AirDrop(name);
        if (template is null)
        {
            Zorv.Debug.LogError("[AirDropManager]LoadEffectPrefab: Fail to load {0}!", name);
            return null;
        }
        m_PreviewEffectPrefabs[name] = template;
        return template;
    }

    /// <summary>An instance of the template laid down at the box's place under the root, or none.</summary>
    public SceneObject? CreateEffect(object? template, int PosX, int PosZ)
    {
        if (AssetManager.Clone(template, m_AirDropRoot?.Transform) is not SceneObject obj)
        {
            return null;
        }
        float y = GameRun.Current.Get<IWorldNeighbours>().SceneLevel == 0 ? TutorialHeight : 0f;
        NavMeshHelper.PutDown(obj, new Vector3(PosX * 0.01f, y, PosZ * 0.01f), DropPackageItemHeight);
        return obj;
    }

    /// <summary>Forgets every box, destroys every marker and drops the templates.</summary>
    public void Clear()
    {
        foreach (SceneObject marker in m_AirDropObjectDict.Values)
        {
            if (marker.IsAlive())
            {
                EngineObject.Destroy(marker);
            }
        }
        m_AirDropObjectDict.Clear();
        m_AirDropDataDict.Clear();
        m_BoxIDList.Clear();
        m_PreviewEffectPrefabs.Clear();
    }

    protected override void Awake()
    {
        _seat = Seat<AirDropManager>.Current.Take(this);
        m_AirDropRoot = new SceneObject(AirDropRootName);
        // The common kinds' templates are loaded before the first box comes.
        for (int kind = 1; kind <= 3; kind++)
        {
            for (int type = MarkerEffect; type <= DeleteEffect; type++)
            {
                LoadEffectPrefab(kind, type);
            }
        }
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }


    private SceneObject? CreateMarker(BoxNoticeData data)
    {
        SceneObject? marker = CreateEffect(LoadEffectPrefab(data.BoxId, MarkerEffect), data.PosX, data.PosZ);
        if (marker is not null)
        {
            m_AirDropObjectDict[data.BoxIndex] = marker;
        }
        return marker;
    }

    private IEnumerator ShowEffect(int boxId, int type, int posX, int posZ)
    {
        if (CreateEffect(LoadEffectPrefab(boxId, type), posX, posZ) is not { } effect)
        {
            yield break;
        }
        yield return new WaitForSeconds(EffectLifeTime);
        if (effect.IsAlive())
        {
            EngineObject.Destroy(effect);
        }
    }
}

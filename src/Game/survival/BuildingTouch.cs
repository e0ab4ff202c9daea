using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Touch;
using Game.Shell.Core;
using Game.UI;

namespace Game.Survival;

/// <summary>
/// A building answering touches: a completed tap within reach on one of the player's own finished buildings selects
/// it and opens its panel; a touch on another player's building within reach marks it and hands it to target picking.
/// </summary>
public sealed class BuildingTouch : SceneTouchItem
{


    public const string SurveySound = "UI_BuildingSurvey";

    /// <summary>The component sits on a door leaf two levels below the building's root.</summary>
    public bool isDoor;

    private SceneObject? _buildItemObj;
    private BuildingItem? _item;
    private Vector3 building_player_dist;
    private bool overDistance;

    /// <summary>The contexts a tap opens for a building type, in push order.</summary>
    public static UIType[] ContextsFor(BuildType type) => type switch
    {
        BuildType.BaseCamp => [UIType.BaseCampCat],
        BuildType.Tower => [UIType.TowerCat],
        BuildType.WareHouse => [UIType.WareHouseCat, UIType.CharacterView],
        BuildType.Door or BuildType.Fencing => [UIType.DoorAndFenceCat],
        _ => [],
    };

    public override void OnTouch_down()
    {
        if (Player() is not { } player)
        {
            return;
        }
        _buildItemObj = isDoor ? SceneObject.Transform.Parent?.Parent?.SceneObject : SceneObject;
        if (_buildItemObj is null)
        {
            return;
        }
        building_player_dist = _buildItemObj.Transform.Position - player.Position;
        _item = BuildingManager.Existing?.GetBuilding(_buildItemObj.InstanceId);
        if (_item is not null && !BuildingPanelRules.InReach(building_player_dist.LengthSquared(), _item.GetSqrHitDistance()))
        {
            overDistance = true;
            return;
        }
        if (_item is null || _item.IsSelfBuilding())
        {
            return;
        }
        _item.isTouching = true;
        if (GameDataMgr.Instance?.GetActiveBuilding(_item.objID) is { } entity)
        {
            if (_item.thisBuildType is BuildType.Door or BuildType.Fencing)
            {
                entity.ShowHeadUI();
            }
            _item.touchDownCallBack?.Invoke(entity);
        }
    }

    public override void OnTouch_event()
    {
        if (Player() is not { } player || _buildItemObj is null || _item is not { } item || BuildAction.ForLocalPlayer() is not { } build || overDistance)
        {
            Forget();
            return;
        }
        building_player_dist = _buildItemObj.Transform.Position - player.Position;
        if (!BuildingPanelRules.InReach(building_player_dist.LengthSquared(), item.GetSqrHitDistance()))
        {
            return;
        }
        if (!item.IsSelfBuilding())
        {
            if (item.thisBuildType is BuildType.Door or BuildType.Fencing)
            {
                item.isTouching = false;
            }
            Forget();
            return;
        }
        if (item.currentBuildState == BuildingBuildState.Normal)
        {
            build.SetSelectedBuilding(_buildItemObj);
            OpenPanel(item.thisBuildType);
            SoundEngine.PostEvent(SurveySound, SceneObject);
        }
        Forget();
    }

    /// <summary>Pushes the panel of a type; a warehouse opens beside the backpack in warehouse mode, drawn above it.</summary>
    public static void OpenPanel(BuildType type)
    {
        if (GlobalSingleton<UIContextManager>.Instance is not { } contexts)
        {
            return;
        }
        foreach (UIType panel in ContextsFor(type))
        {
            contexts.Push(panel == UIType.CharacterView ? new CharacterContext() : new BaseContext(panel));
        }
        if (type == BuildType.WareHouse && ViewManager.Instance is { } views)
        {
            (views.characterView as CharacterView)?.SetWareHouse(true);
            views.wareHouseView?.SceneObject.Transform.SetAsLastSibling();
        }
    }

    private static Transform? Player() => GameDataMgr.Instance?.selfControlPlayer?.avatarTransform;

    private void Forget()
    {
        _buildItemObj = null;
        _item = null;
        overDistance = false;
    }
}

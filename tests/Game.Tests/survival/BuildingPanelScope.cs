/*
 * Prepares a match in which a test can open a building panel: a local player with a BuildAction,
 * one building of his and a list that collects tips. A test makes the scope, calls Building, adds
 * values with Attributes or stacks with Backpack, and then calls Open. Building comes before
 * Attributes, since those are addressed to the object it creates. Data goes in as server messages,
 * and disposing the scope disposes the match.
 */
using System.Numerics;
using Engine.Core;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Survival;

/// <summary>
/// A match with the local player, his build action and one of his buildings from the server's messages, ready to
/// open a building panel on it; tips go to a list.
/// </summary>
internal sealed class BuildingPanelScope : IDisposable
{
    /// <summary>
    /// Building, Attributes and the entity lookup share this id, so a scope is meant for one
    /// building.
    /// </summary>
    public const int BuildingId = 7001;

    public BuildingPanelScope()
    {
        // Hud's initialiser runs before this body, so the tip list already exists when it replaces
        // the survival HUD during the match's setup.
        Views = new MatchViews(sceneClass: 1, services: l => l.Replace<ISurvivalHud>(Hud));
        MatchHarness.AddGround(200);
        if (Views.Player.avatarGo!.GetComponent<BuildAction>() is null)
        {
            Views.Player.avatarGo.AddComponent<BuildAction>();
        }
    }

    public MatchViews Views { get; }

    public TipHud Hud { get; } = new();

    public ActiveBuildingItem? Entity { get; private set; }

    /// <summary>Makes the player's building of row <paramref name="dataId"/> with its values and selects it.</summary>
    public ActiveBuildingItem Building(int dataId, int hp, int maxHp, int level, int defence = 5, float distance = 3)
    {
        Vector3 at = Views.Player.avatarTransform!.Position + new Vector3(distance, 0, 0);
        Views.Match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
        {
            m.ObjType = GameSceneMgr.BuildingTypeOnServer;
            m.ObjId = BuildingId;
            m.DataId = dataId;
            // Positions travel as whole hundredths: 3.256 is sent as 325.
            m.PosX = (int)(at.X * 100f);
            m.PosZ = (int)(at.Z * 100f);
            m.OwnerGuid = Views.Player.pototypeControl.GetServerGuid();
            m.Name = "Ann";
        });
        Attributes((eAttribute.SAT_HPMAX, maxHp), (eAttribute.SAT_HP, hp), (eAttribute.SAT_LEVEL, level),
            (eAttribute.SAT_DEFENSE, defence), (eAttribute.SAT_BUILDING_STATUS, 1));
        // The messages need steps to take effect before the entity is looked up by its id.
        Views.Step(2);
        Entity = MatchHarness.Data.GetActiveBuilding(BuildingId)!;
        // The message dropped what lies below a hundredth and was given no height, so the exact
        // spot is put back here.
        Entity.avatarTransform!.Position = at;
        BuildAction.OfLocalPlayer!.selectedBuilding = Entity.buildItem;
        return Entity;
    }

    public void Attributes(params (eAttribute Key, int Value)[] values)
    {
        var m = new GC_SYN_ATTR { ObjId = BuildingId };
        // Keys and values go into two parallel lists, so each key must be added together with its
        // value or the later ones shift.
        foreach ((eAttribute key, int value) in values)
        {
            m.AddIndex((int)key);
            m.AddAttrValue(value);
        }
        Views.Deliver(m);
    }

    /// <summary>Backpack stacks (guid, item, count) at positions 0, 1, ...</summary>
    public void Backpack(params (ulong Guid, int Item, int Count)[] stacks)
    {
        var list = new GC_ITEM_LIST { Result = 1, PackType = (int)PackType.PackType_Knapsack };
        // The six lists run in parallel, one element of each for a stack. The loop index is the
        // backpack position, so the order of the arguments decides the slots; with no stacks an
        // empty list is sent.
        for (int i = 0; i < stacks.Length; i++)
        {
            list.AddObjId(0);
            list.AddGuid(stacks[i].Guid);
            list.AddDataId(stacks[i].Item);
            list.AddCount(stacks[i].Count);
            list.AddPos(i);
            list.AddCurrDuration(100);
        }
        Views.Deliver(list);
        Views.Step();
    }

    /// <summary>
    /// Pushes the panel's context and steps before asking for its object. The component has to sit
    /// on the panel's own object, since children are not searched.
    /// </summary>
    public T Open<T>(UIType type)
        where T : Component
    {
        MatchViews.Contexts.Push(new BaseContext(type));
        Views.Step();
        return UIManager.Instance!.GetSingleUI(type)!.GetComponent<T>()!;
    }

    public void Dispose()
    {
        Views.Dispose();
    }

    /// <summary>
    /// Collects tips and reports that no blocking view and no build view is open, so code that asks
    /// about them goes on as if the screen were free.
    /// </summary>
    public sealed class TipHud : ISurvivalHud
    {
        public List<(int Text, bool Sound, bool AutoHide)> Tips { get; } = [];

        public bool IsBlockingViewShown => false;

        public bool IsInBuildActionView => false;

        /// <summary>
        /// Implemented explicitly because the list property already uses the name Tips.
        /// </summary>
        void ISurvivalHud.Tips(int textId, bool playErrorSound, bool autoHide) => Tips.Add((textId, playErrorSound, autoHide));

        public void ShowCollecting(bool show)
        {
        }

        public void ResetJoyStick()
        {
        }
    }
}

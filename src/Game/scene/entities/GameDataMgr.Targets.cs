using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell.Util;
using Game.Shell.Core;

namespace Game.Scene.Entities;

// Target searches over the remote characters; the local player, buildings and gatherables are never candidates.
// Distances are compared squared; ties go to registry order as each search says.
public sealed partial class GameDataMgr
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    private readonly List<ActiveBase> _candidates = [];

    /// <summary>The main camera of the match.</summary>
    public Camera? mainCamera => Neighbours.MainCamera;

    /// <summary>
    /// The alive, pickable character inside the rectangle in front of the camera that is nearest to the local
    /// player, and nearer than <paramref name="__fH"/>; of equally near ones the first in registry order.
    /// </summary>
    public ActiveBase? PickSkillTarget(float __fMainCameraDistance, float __fW, float __fH)
    {
        SceneObject? camera = mainCamera?.SceneObject;
        Vector3 self = __selfControlPlayer?.position ?? Vector3.Zero;
        ActiveBase? best = null;
        float bestSq = __fH * __fH;
        foreach (ActiveOtherCharacter character in _otherCharacterDict.Values)
        {
            if (!IsCandidate(character) ||
                !EngineUtil.PointInRectangle(camera, character.GetModelCenterPosition(), __fW, __fH, __fMainCameraDistance))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(self, character.position);
            if (d < bestSq)
            {
                best = character;
                bestSq = d;
            }
        }
        return best;
    }

    public bool CaleActiveBaseInArea(ActiveBase __base, float __fMainCameraDistance, float __fW, float __fH) =>
        EngineUtil.PointInRectangle(mainCamera?.SceneObject, __base.GetModelCenterPosition(), __fW, __fH, __fMainCameraDistance);

    public bool CaleActiveBaseInArea(ActiveBase __base, float __fSkillDistance, float __fAngle) =>
        EngineUtil.PointIsInSector(mainCamera?.SceneObject, __base.GetModelCenterPosition(), __fSkillDistance, __fAngle);

    /// <summary>
    /// Cycles through the characters near <paramref name="_selfBase"/>, nearest first, each once per cycle; when a
    /// cycle is through it starts again.
    /// </summary>
    public ActiveBase? ChangeTarget(ActiveBase _selfBase, ActiveBase? _curTargetBase, float _fDistance, float _fAngle)
    {
        _candidates.Clear();
        SceneObject? camera = mainCamera?.SceneObject;
        Vector3 self = _selfBase.position;
        foreach (ActiveOtherCharacter character in _otherCharacterDict.Values)
        {
            if (character.avatarGo is not { ActiveInHierarchy: true } model || character == _curTargetBase ||
                !IsCandidate(character) || !EngineUtil.PointIsInSector(camera, model, _fAngle) ||
                Vector3.DistanceSquared(self, character.position) > _fDistance * _fDistance)
            {
                continue;
            }
            _candidates.Add(character);
        }
        ActiveBase? found = FindTarget(_selfBase, _curTargetBase, _candidates);
        if (found is null && _activeBaseTargets.Count > 0)
        {
            _activeBaseTargets.Clear();
            found = FindTarget(_selfBase, _curTargetBase, _candidates);
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>The nearest candidate not yet handed out in this cycle; it is recorded as handed out.</summary>
    public ActiveBase? FindTarget(ActiveBase _selfBase, ActiveBase? _curTargetBase, List<ActiveBase> _activeBases)
    {
        Vector3 self = _selfBase.position;
        ActiveBase? best = null;
        float bestSq = float.MaxValue;
        foreach (ActiveBase candidate in _activeBases)
        {
            if (_activeBaseTargets.Contains(candidate.pototypeControl.GetPlayerSceneObjectId()))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(self, candidate.position);
            if (best is null || d < bestSq)
            {
                best = candidate;
                bestSq = d;
            }
        }
        if (best is not null && !_activeBaseTargets.Contains(best.pototypeControl.GetPlayerSceneObjectId()))
        {
            _activeBaseTargets.Add(best.pototypeControl.GetPlayerSceneObjectId());
        }
        return best;
    }

    public bool ActiveBaseTargetsContains(ActiveBase? _target) =>
        _target is not null && _activeBaseTargets.Contains(_target.pototypeControl.GetPlayerSceneObjectId());

    /// <summary>The last alive character in registry order inside the rectangle in front of the local player.</summary>
    public ActiveBase? FindTarget(float __fW, float __fH)
    {
        SceneObject? origin = __selfControlPlayer?.avatarGo;
        ActiveBase? last = null;
        foreach (ActiveOtherCharacter character in _otherCharacterDict.Values)
        {
            if (!character.pototypeControl.GetDeadValue() &&
                EngineUtil.PointInRectangle(origin, character.position, __fW, __fH, 0f))
            {
                last = character;
            }
        }
        return last;
    }

    /// <summary>Of the alive characters in the camera's view, the nearest to the local player within the distance.</summary>
    public ActiveBase? ChooseSkillTarget(float skill_distance)
    {
        ActiveBase? best = null;
        float bestSq = skill_distance * skill_distance;
        foreach (ActiveOtherCharacter character in _otherCharacterDict.Values)
        {
            if (!character.pototypeControl.GetDeadValue() && character.isSeenByMainCamera &&
                character.sqrDistToLocalPlayer < bestSq)
            {
                best = character;
                bestSq = character.sqrDistToLocalPlayer;
            }
        }
        return best;
    }

    private static bool IsCandidate(ActiveBase character) =>
        !character.pototypeControl.GetDeadValue() && character.pototypeControl.GetPickValue();
}

using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// A character preview: builds a character from a skeleton, up to three outfit parts and two weapons, and plays
/// its animations by name, on request.
/// </summary>
public sealed class ShowAnimation : Behaviour
{
    public bool __bCombineMesh;
    public SceneObject? __skin;
    public SceneObject? __part1;
    public SceneObject? __part2;
    public SceneObject? __part3;
    public SceneObject? __weaponL;
    public string __strWeaponLBoneName = "";
    public SceneObject? __weaponR;
    public string __strWeaponRBoneName = "";
    public AnimatorController? __animationController;
    public string __strAnimationName = "";
    public string __strCurrentAnimationName = "";
    public SceneObject? __instance;
    public Animator? __animator;

    /// <summary>Builds the character once: the skeleton, its parts bound onto it when asked, its controller and weapons.</summary>
    public void CreateAvator()
    {
        if (__instance is not null || __skin is null || __animationController is null)
        {
            return;
        }
        __instance = SceneObject.Instantiate(__skin);
        if (__bCombineMesh)
        {
            if (__part1 is null || __part2 is null || __part3 is null)
            {
                return;
            }
            var meshes = new List<SkinnedMeshRenderer>();
            var copies = new List<SceneObject>();
            foreach (SceneObject part in (SceneObject[])[__part1, __part2, __part3])
            {
                SceneObject copy = SceneObject.Instantiate(part);
                copies.Add(copy);
                meshes.AddRange(copy.GetComponentsInChildren<SkinnedMeshRenderer>(true));
            }
            UCombineSkinnedMgr.CombineObject(__instance, meshes, false);
            // The copies are kept under the character once bound: destroyed, they would take their meshes along.
            foreach (SceneObject copy in copies)
            {
                copy.Transform.SetParent(__instance.Transform, false);
            }
        }
        if (__instance.GetComponentInChildren<Animator>() is { } animator)
        {
            animator.RuntimeAnimatorController = __animationController;
        }
        Mount(__weaponL, __strWeaponLBoneName);
        Mount(__weaponR, __strWeaponRBoneName);
    }

    /// <summary>Plays the named animation at normal speed; the one already playing starts again from its start.</summary>
    public void PlayAnimationByName()
    {
        if (string.IsNullOrEmpty(__strAnimationName))
        {
            return;
        }
        __animator ??= __instance?.GetComponentInChildren<Animator>();
        if (__animator is null)
        {
            return;
        }
        __animator.Speed = 1f;
        if (__strAnimationName == __strCurrentAnimationName)
        {
            __animator.CrossFadeInFixedTime(__strAnimationName, 0f, -1, 0f);
        }
        else
        {
            __animator.Play(__strAnimationName);
        }
        __strCurrentAnimationName = __strAnimationName;
    }

    public void StopCurrentAnimation()
    {
        if (__animator is not null)
        {
            __animator.Speed = 0f;
        }
    }

    public void ContinuePlay()
    {
        if (__animator is not null)
        {
            __animator.Speed = 1f;
        }
    }

    private void Mount(SceneObject? weapon, string bone)
    {
        if (weapon is null || string.IsNullOrEmpty(bone) || __instance is null)
        {
            return;
        }
        UCombineSkinnedMgr.CombineWeapon(__instance, SceneObject.Instantiate(weapon), bone);
    }
}

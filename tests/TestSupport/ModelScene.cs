using System.Collections.Concurrent;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Models;
using Engine.Rendering;
using Engine.Terrain;
using ModelGen;

namespace TestSupport;

/// <summary>
/// Builds scenes of generated models for window tests and benchmarks: models read once per process, placed on the
/// ground, dressed in outfit pieces (bound to the body's bones by name), holding gear on a bone, with a weapon
/// set's controller.
/// </summary>
public static class ModelScene
{
    private static readonly ConcurrentDictionary<string, Model> _models = new(StringComparer.Ordinal);

    public static Model Load(string name) =>
        _models.GetOrAdd(name, static n => GltfModelReader.Read(ModelCatalog.Generate(n), n));

    /// <summary>A new instance at <paramref name="at"/> turned by <paramref name="yaw"/> degrees, standing on the ground if given.</summary>
    public static SceneObject Place(string name, Vector3 at, float yaw = 0f, Heightfield? ground = null)
    {
        SceneObject o = Load(name).Instantiate();
        o.Transform.Position = ground is null ? at : at with { Y = ground.GetHeight(at.X, at.Z) };
        o.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return o;
    }

    /// <summary>Puts an outfit piece on a body: its skinned parts follow the body's bones of the same names.</summary>
    public static void Wear(SceneObject body, string outfit)
    {
        ModelInstance skeleton = body.GetComponent<ModelInstance>() ?? throw new ArgumentException("Not a model.", nameof(body));
        SceneObject piece = Load(outfit).Instantiate(body.Transform);
        foreach (SkinnedMeshRenderer skin in piece.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            skin.Bones = [.. skin.Bones.Select(b => b is null ? null : skeleton.FindNode(b.SceneObject.Name))];
            if (skin.RootBone is { } root)
            {
                skin.RootBone = skeleton.FindNode(root.SceneObject.Name);
            }
        }
    }

    /// <summary>Mounts a weapon or tool at a bone's origin.</summary>
    public static void Hold(SceneObject body, string gear, string bone)
    {
        Transform mount = body.GetComponent<ModelInstance>()?.FindNode(bone) ?? throw new ArgumentException($"No bone {bone}.", nameof(bone));
        Load(gear).Instantiate(mount);
    }

    /// <summary>Gives a model's animator one of the generated controllers by name.</summary>
    public static Animator Control(SceneObject model, string controller)
    {
        Animator animator = model.GetComponentInChildren<Animator>() ?? throw new ArgumentException("No animator.", nameof(model));
        ControllerDescription description = ModelCatalog.ControllerAssets.First(c => c.Name == controller).Description;
        animator.RuntimeAnimatorController = AnimatorController.FromDescription(description, controller);
        return animator;
    }

    /// <summary>Stops a model's animation at a fraction of a state, so every frame shows the same pose.</summary>
    public static void Freeze(SceneObject model, string state, float normalizedTime)
    {
        Animator animator = model.GetComponentInChildren<Animator>() ?? throw new ArgumentException("No animator.", nameof(model));
        animator.Speed = 0f;
        animator.Play(state, 0, normalizedTime);
        animator.Update(0f);
    }
}

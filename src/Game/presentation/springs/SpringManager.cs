using Engine.Animation;
using Engine.Core;
using Engine.Timing;

namespace Game.Presentation.Springs;

/// <summary>
/// The spring chains of a model: hands each link its stiffness from a curve along the chain (the first link the
/// curve's start, the last its end), steps every link each physics step while the activity is above the link's
/// threshold, and takes the links' objects with it when it goes.
/// </summary>
public sealed class SpringManager : Behaviour
{
    /// <summary>The name a generated model gives each link of a chain, numbered from 1 at the root.</summary>
    public const string LinkPrefix = "spring_";

    public float dynamicRatio = 1f;
    public float stiffnessForce = 0.01f;
    public float dragForce = 0.4f;
    public List<SpringBone> springBones = [];

    /// <summary>The stiffness factor along the chain; none: 1 for every link.</summary>
    public AnimationCurve<float>? stiffnessCurve;

    protected override void Awake() => UpdateParameters();

    public void UpdateParameters()
    {
        int n = springBones.Count;
        if (n < 1)
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            // A single link sits at the curve's start instead of dividing zero by zero.
            float share = n > 1 ? i / (float)(n - 1) : 0f;
            springBones[i].stiffnessForce = FactorAt(stiffnessCurve, share) * stiffnessForce;
            springBones[i].dragForce = dragForce;
        }
    }

    /// <summary>The curve at a share of its time span; 1 without a curve.</summary>
    public static float FactorAt(AnimationCurve<float>? curve, float share)
    {
        if (curve is null || curve.Times.Length == 0)
        {
            return 1f;
        }
        float t0 = curve.Times[0];
        float t = t0 + ((curve.EndTime - t0) * share);
        curve.Locate(t, out int a, out int b, out float f);
        return curve.Values[a] + ((curve.Values[b] - curve.Values[a]) * f);
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    public void Step(float dt)
    {
        if (MathF.Abs(dynamicRatio) < 0.001f)
        {
            return;
        }
        foreach (SpringBone bone in springBones)
        {
            if (dynamicRatio > bone.threshold && bone.IsAlive())
            {
                bone.UpdateSpring(dt);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (SpringBone bone in springBones)
        {
            if (bone.IsAlive())
            {
                Destroy(bone.SceneObject);
            }
        }
    }

    /// <summary>
    /// Gives a model whose nodes include a chain "spring_1", "spring_2", ... (each under the one before) its links, a
    /// manager on the model and a swaying force; a model without one is left as it is.
    /// </summary>
    public static SpringManager? AttachChains(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetComponent<SpringManager>() is { } present)
        {
            return present;
        }
        var links = new List<SpringBone>();
        for (int i = 1; Find(model.Transform, LinkPrefix + i) is { } link; i++)
        {
            links.Add(link.SceneObject.GetComponent<SpringBone>() ?? link.SceneObject.AddComponent<SpringBone>());
        }
        if (links.Count == 0)
        {
            return null;
        }
        // Stiff at the root, loose at the tip.
        SpringManager manager = model.AddComponent<SpringManager>();
        manager.springBones = links;
        manager.stiffnessCurve = new AnimationCurve<float>([0f, 1f], [1f, 0.35f]);
        manager.UpdateParameters();
        model.AddComponent<RandomForce>();
        return manager;
    }

    private static Transform? Find(Transform node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            return node;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i), name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }
}

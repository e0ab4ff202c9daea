using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation.Behaviours;

/// <summary>
/// The behaviours an effect carries besides its particles, given to each new effect object by its name: the
/// effect files hold particles, trails and projectors only.
/// </summary>
public static class EffectBehaviours
{
    public const string DeathFly = "Death_fly_fx";

    /// <summary>Gives a newly made effect object the behaviours of its effect; other effects are left alone.</summary>
    public static void Attach(string name, SceneObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        switch (name)
        {
            case DeathFly:
                if (effect.GetComponent<GameObjectFlyHandler>() is null)
                {
                    GameObjectFlyHandler fly = effect.AddComponent<GameObjectFlyHandler>();
                    fly.originSpeed = 3f;
                    fly.accer = 30f;
                    AddTail(effect);
                }
                break;
        }
    }

    // A wavy streamer behind the wisp, thick and bright at the wisp, thin and fading at its end.
    private static void AddTail(SceneObject effect)
    {
        var tail = new SceneObject("Tail");
        tail.Transform.SetParent(effect.Transform, false);
        tail.Layer = effect.Layer;
        LineRenderer line = tail.AddComponent<LineRenderer>();
        line.StartWidth = 0.22f;
        line.EndWidth = 0.02f;
        line.StartColor = new Color(0.75f, 0.95f, 1f, 0.9f);
        line.EndColor = new Color(0.5f, 0.85f, 1f, 0f);
        Trail_Follow trail = tail.AddComponent<Trail_Follow>();
        trail.vertexCount = 8;
        trail.trailLength = 1.6f;
        trail.Anispeed = 14f;
        trail.ani_offset = 0.8f;
        trail.ac = new AnimationCurve<float>([0f, 1f], [0.1f, 0.5f]);
    }
}

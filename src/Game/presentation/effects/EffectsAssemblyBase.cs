using Engine.Core;
using Engine.Rendering;
using Game.Shell.Core;

namespace Game.Presentation.Effects;

/// <summary>
/// The effect switchboard of a match scene: starts, reuses and ends short visual effects on scene objects and
/// cameras. The material effects (dissolve, hit sparkle, ghost rim) are children that wait in stacks of idle
/// objects; the light set-ups, the render-texture camera, the shader switch and the bloom switch-offs are made
/// once when first asked for. It is also the parent of the avatars' after-images.
/// </summary>
public sealed class EffectsAssemblyBase : Behaviour
{
    public EffectLightAjustGameObject? LightAjustObj;
    public EffectLightGameObject? LightObj;
    public EffectCameraBloomGameObject? SceneCameraBloomObj;
    public EffectCameraBloomGameObject? UICameraBloomObj;
    public EffectRenderTextureGameObject? RenderTextureObj;
    public EffectShaderRenderAjustGameObject? ShaderRenderAjustObj;

    /// <summary>The scene's main light and the light on the player, for the light adjuster (the scene sets it).</summary>
    public Func<(Light? Main, Light? Player)>? SceneLights;

    private readonly Stack<EffectRimSparkleGameObject> _sparkleStack = new();
    private readonly Stack<EffectDissolveGameObject> _dissolveStack = new();
    private readonly Stack<EffectGhostHandler> _ghostStack = new();

    // The rim effects running on each target, oldest first.
    private readonly Dictionary<SceneObject, List<EffectRimBase>> _rims = new(ReferenceEqualityComparer.Instance);

    private Seat<EffectsAssemblyBase>? _seat;

    public static EffectsAssemblyBase? Instance() =>
        Seat<EffectsAssemblyBase>.Current.Value is { } held && held.IsAlive() ? held : null;

    public int IdleDissolves => _dissolveStack.Count;

    public int IdleSparkles => _sparkleStack.Count;

    public int IdleGhosts => _ghostStack.Count;

    /// <summary>Makes the switchboard of a scene on its own object.</summary>
    public static EffectsAssemblyBase Create() => new SceneObject("EffectsAssemblyBase").AddComponent<EffectsAssemblyBase>();

    public EffectDissolveGameObject? TriggerDissolveEffect(SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return null;
        }
        EffectDissolveGameObject effect = Take(_dissolveStack, "EffectDissolve");
        effect.TriggerEffect(target!);
        return effect;
    }

    public EffectRimSparkleGameObject? TriggerSparkleEffect(SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return null;
        }
        EffectRimSparkleGameObject effect = Take(_sparkleStack, "EffectSparkle");
        effect.TriggerEffect(target!);
        return effect;
    }

    public EffectGhostHandler? TriggerGhostEffect(SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return null;
        }
        EffectGhostHandler effect = Take(_ghostStack, "EffectGhost");
        effect.EnableEffect(target!);
        return effect;
    }

    public void DestroyDissolveEffect(EffectDissolveGameObject effect) => Park(effect, _dissolveStack);

    public void DestroySparkleEffect(EffectRimSparkleGameObject effect)
    {
        effect.Target = null;
        Park(effect, _sparkleStack);
    }

    public void DestroyGhostEffect(EffectGhostHandler effect)
    {
        effect.Target = null;
        Park(effect, _ghostStack);
    }

    public EffectLightGameObject TriggerLight_Effect()
    {
        if (LightObj.IsAlive())
        {
            LightObj!.SceneObject.SetActive(true);
            return LightObj;
        }
        var obj = new SceneObject("EffectLight");
        obj.Transform.SetParent(Transform, false);
        LightObj = obj.AddComponent<EffectLightGameObject>();
        LightObj.TriggerLight_Effect(EffectLightGameObject.UILayer);
        return LightObj;
    }

    public void TriggerDestroyLight_Effect()
    {
        if (LightObj.IsAlive())
        {
            LightObj!.SceneObject.SetActive(false);
        }
    }

    public void TriggerLightAjust_GameObject()
    {
        if (LightAjustObj.IsAlive())
        {
            return;
        }
        var obj = new SceneObject("EffectLightAjust");
        obj.Transform.SetParent(Transform, false);
        LightAjustObj = obj.AddComponent<EffectLightAjustGameObject>();
        (Light? main, Light? player) = SceneLights?.Invoke() ?? (null, null);
        LightAjustObj.SetLights(main, player);
    }

    public void TriggerLightAjust_Effect(Transform? player)
    {
        if (LightAjustObj.IsAlive())
        {
            LightAjustObj!.TriggerPlayerLight_Effect(player);
        }
    }

    public void TriggerCameraRenderTexture_Effect()
    {
        if (!RenderTextureObj.IsAlive())
        {
            // Not a child of the switchboard: it hangs under the main camera.
            RenderTextureObj = new SceneObject("EffectRenderTexture").AddComponent<EffectRenderTextureGameObject>();
        }
        RenderTextureObj!.TriggerRenderTexture_Effect();
    }

    public void TriggerShaderRenderHigh_Effect(SceneObject? target)
    {
        if (target.IsAlive())
        {
            ShaderSwitch().TriggerShaderRenderHigh_Effect(target!);
        }
    }

    public void TriggerShaderRenderLow_Effect(SceneObject? target)
    {
        if (target.IsAlive())
        {
            ShaderSwitch().TriggerShaderRenderLow_Effect(target!);
        }
    }

    public void TriggerDestroyShaderRender_Effect()
    {
        if (ShaderRenderAjustObj.IsAlive())
        {
            Destroy(ShaderRenderAjustObj!.SceneObject);
        }
        ShaderRenderAjustObj = null;
    }

    public void TriggerDestroySceneCameraBloom_Effect() => SwitchOff(SceneCameraBloomObj);

    public void TriggerDestroyUICameraBloom_Effect() => SwitchOff(UICameraBloomObj);

    /// <summary>A rim effect started on its target: it joins the target's set and its rim shows.</summary>
    internal void RimStarted(EffectRimBase effect)
    {
        if (effect.Target is not { } target)
        {
            return;
        }
        if (!_rims.TryGetValue(target, out List<EffectRimBase>? running))
        {
            _rims[target] = running = [];
        }
        running.Remove(effect);
        running.Add(effect);
    }

    /// <summary>
    /// A rim effect ends: it leaves its target's set; true when others still run there (the latest of them writes
    /// its rim again), false when it was the last and the resting rim is due.
    /// </summary>
    internal bool RimEnded(EffectRimBase effect)
    {
        if (effect.Target is not { } target || !_rims.TryGetValue(target, out List<EffectRimBase>? running))
        {
            return false;
        }
        running.Remove(effect);
        running.RemoveAll(static r => !r.IsAlive() || !r.IsRunning);
        if (running.Count == 0)
        {
            _rims.Remove(target);
            return false;
        }
        running[^1].ApplyRim();
        return true;
    }

    protected override void Awake() => _seat = Seat<EffectsAssemblyBase>.Current.Take(this);

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
        _seat = null;
        _rims.Clear();
    }

    private T Take<T>(Stack<T> idle, string name)
        where T : Behaviour, new()
    {
        while (idle.Count > 0)
        {
            T effect = idle.Pop();
            if (effect.IsAlive())
            {
                effect.SceneObject.SetActive(true);
                return effect;
            }
        }
        var obj = new SceneObject(name);
        obj.Transform.SetParent(Transform, false);
        return obj.AddComponent<T>();
    }

    private static void Park<T>(T effect, Stack<T> idle)
        where T : Behaviour
    {
        if (!effect.IsAlive() || idle.Contains(effect))
        {
            return;
        }
        effect.SceneObject.SetActive(false);
        idle.Push(effect);
    }

    private EffectShaderRenderAjustGameObject ShaderSwitch()
    {
        if (!ShaderRenderAjustObj.IsAlive())
        {
            var obj = new SceneObject("EffectShaderRenderAjust");
            obj.Transform.SetParent(Transform, false);
            ShaderRenderAjustObj = obj.AddComponent<EffectShaderRenderAjustGameObject>();
        }
        return ShaderRenderAjustObj!;
    }

    private static void SwitchOff(EffectCameraBloomGameObject? holder)
    {
        if (holder.IsAlive())
        {
            holder!.SwitchOff();
        }
    }
}

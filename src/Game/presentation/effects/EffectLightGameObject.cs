using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>A white key light for what the UI layer shows (a character in a menu); the scene's light leaves that layer.</summary>
public sealed class EffectLightGameObject : Behaviour
{
    /// <summary>The layer of the UI key light.</summary>
    public const int UILayer = 5;

    public const string KeyLightName = "Light2";

    public Light? KeyLight { get; private set; }

    public void TriggerLight_Effect(int maskLayer)
    {
        int bit = 1 << maskLayer;
        foreach (Light light in RenderRegistry.AllLights)
        {
            light.CullingMask &= ~bit;
            break;
        }
        var obj = new SceneObject(KeyLightName);
        obj.Transform.SetParent(Transform, false);
        obj.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        KeyLight = obj.AddComponent<Light>();
        KeyLight.Intensity = 1f;
        KeyLight.Color = Color.White;
        KeyLight.Shadows = LightShadows.None;
        KeyLight.CullingMask = bit;
    }

    public void TriggerLight_Destroy() => Destroy(SceneObject);
}

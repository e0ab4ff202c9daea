/*
 * Sets the player light's intensity from how far the player's forward agrees with the main
 * light's. SetLights must run first; each trigger call then computes the intensity once, with no
 * update per frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>Brightens the light on the player when it faces along the sun and dims it when it faces the sun.</summary>
public sealed class EffectLightAjustGameObject : Behaviour
{
    public float PlayerLightBaseValue = 0.4f;

    private bool _isInited;
    private Light? _mainLight;
    private Light? _playerLight;

    public void SetLights(Light? main_light, Light? player_light)
    {
        _mainLight = main_light;
        _playerLight = player_light;
        // Set even when a light is null; the trigger then returns without logging an error.
        _isInited = true;
    }

    public void TriggerPlayerLight_Effect(Transform? player)
    {
        if (!_isInited)
        {
            Zorv.Debug.LogError("[EffectLightAjustGameObject]TriggerPlayerLight_Effect: Not initialized yet!");
            return;
        }
        if (player is null || !_mainLight.IsAlive() || !_playerLight.IsAlive())
        {
            return;
        }
        float d = Vector3.Dot(player.Forward, _mainLight!.Transform.Forward);
        // With unit forwards d runs from -1 to 1. At the base of 0.4, d = 1 gives 1.05, cut to 1;
        // d = 0 gives 0.55; d = -1 gives 0.05, raised to 0.2.
        _playerLight!.Intensity = Math.Clamp(PlayerLightBaseValue + ((d + 0.3f) * 0.5f), 0.2f, 1f);
    }
}

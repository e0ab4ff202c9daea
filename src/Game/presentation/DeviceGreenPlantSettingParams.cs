/*
 * Carries the projector shadows' tuning as a value: GetConfigurateGreenPlantSetting returns a
 * copy, so changing the result leaves the manager's own record as it was.
 */
using System.Numerics;
using Engine.Maths;

namespace Game.Presentation;

/// <summary>The projector shadows' tuning, one for every quality.</summary>
public struct DeviceGreenPlantSettingParams
{
    /// <summary>
    /// Nothing here normalizes it; the manager's initializer does, dividing (0.3, -1, 0.2) by its
    /// length, about 1.063.
    /// </summary>
    public Vector3 _globalLightDirection;
    public int _globalShadowResolution;
    public Color _globalShadowColor;
    public float _globalShadowPower;
    public ProjectionCulling _globalCullingMode;

    public readonly Vector3 GlobalLightDirection => _globalLightDirection;

    public readonly int GlobalShadowResolution => _globalShadowResolution;

    public readonly Color GlobalShadowColor => _globalShadowColor;

    public readonly float GlobalShadowPower => _globalShadowPower;

    public readonly ProjectionCulling GlobalCullingMode => _globalCullingMode;
}

using Engine.Core;
using Engine.Platform;

namespace Game.Presentation;

/// <summary>The device-profile manager: frame rates of the idle and normal profiles.</summary>
public sealed class GameProfileConfigurationAndEffectsManager : Behaviour
{
    public const int IdleTargetFramerate = 15;
    public const int NormalTargetFramerate = 30;

    private static GameProfileConfigurationAndEffectsManager? _instance;

    public static GameProfileConfigurationAndEffectsManager? Instance => _instance.IsAlive() ? _instance : null;

    public void SetIdleTargetFramerate() => Application.TargetFrameRate = IdleTargetFramerate;

    public void SetNormalTargetFramerate() => Application.TargetFrameRate = NormalTargetFramerate;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace Game.Scene.Ambient;

/// <summary>
/// Something that drifts around its home point: it glides (easing in and out) to a point within
/// <see cref="AreaRadius"/> of home, then to the next; the glide takes the goal's distance from home over
/// <see cref="MoveSpeed"/>. Switched off, it pauses; on again, it goes on.
/// </summary>
public sealed class FloatingAI : Behaviour
{
    public float MoveSpeed = 0.5f;
    public float AreaRadius = 3f;

    private Vector3 _originalPos;
    private Vector3 _randomTarget;
    private Tween? _tweenDescr;

    public Vector3 originalPos => _originalPos;

    /// <summary>The goal of the present glide.</summary>
    public Vector3 randomTarget => _randomTarget;

    /// <summary>The present glide.</summary>
    public Tween? tween => _tweenDescr;

    /// <summary>Picks a goal near home and glides there.</summary>
    public void MoveRndomPosition()
    {
        float angle = SharedRandom.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(SharedRandom.Value) * AreaRadius;
        _randomTarget = new Vector3(_originalPos.X + (MathF.Cos(angle) * r), _originalPos.Y, _originalPos.Z + (MathF.Sin(angle) * r));
        float duration = MoveSpeed > 0f ? Vector3.Distance(_originalPos, _randomTarget) / MoveSpeed : 0f;
        _tweenDescr = Transform.TweenMove(_randomTarget, duration).SetEase(Ease.InOutSine).OnComplete(OnMoveComplete);
    }

    public void OnMoveComplete() => MoveRndomPosition();

    protected override void Start()
    {
        _originalPos = Transform.Position;
        MoveRndomPosition();
    }

    protected override void OnEnable() => _tweenDescr?.Play();

    protected override void OnDisable() => _tweenDescr?.Pause();

    protected override void OnDestroy() => _tweenDescr?.Kill();
}

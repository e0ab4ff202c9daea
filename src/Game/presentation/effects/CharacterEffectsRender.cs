using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Game.Shell.Core;

namespace Game.Presentation.Effects;

/// <summary>
/// A model's fixed list of effects, made once and hidden; an animation event shows one of them by number (from 1)
/// at the attach point, and it is hidden again once none of its particle systems plays.
/// </summary>
public sealed class CharacterEffectsRender : Behaviour
{
    public string AttachPointName = "Skeleton";
    public Transform? AttachPointTransform;
    public List<string> EffectsNameList = [];
    public List<SceneObject?> EffectsList = [];

    private SceneObject? _CurrentEffect;
    private bool _made;

    public SceneObject? CurrentEffect => _CurrentEffect;

    private static IEffectAssets Effects => GameRun.Current.Get<IEffectAssets>();

    public void PlayEffect_FrameEvent(int index)
    {
        Make();
        foreach (SceneObject? effect in EffectsList)
        {
            if (effect.IsAlive())
            {
                effect!.SetActive(false);
            }
        }
        if (index < 1 || index > EffectsList.Count)
        {
            return;
        }
        if (_CurrentEffect.IsAlive())
        {
            _CurrentEffect!.SetActive(false);
        }
        SceneObject? chosen = EffectsList[index - 1];
        if (!chosen.IsAlive() || AttachPointTransform is null)
        {
            return;
        }
        if (chosen!.Transform.Parent is null)
        {
            chosen.Transform.SetParent(AttachPointTransform, false);
            chosen.Transform.LocalPosition = Vector3.Zero;
            chosen.Transform.LocalScale = Vector3.One;
        }
        chosen.SetActive(true);
        _CurrentEffect = chosen;
    }

    // Made before the first frame, once the model's list is set.
    protected override void Start() => Make();

    private void Make()
    {
        if (_made)
        {
            return;
        }
        _made = true;
        AttachPointTransform = Transform.FindDescendant(AttachPointName) ?? FindPath(AttachPointName);
        foreach (string name in EffectsNameList)
        {
            SceneObject? effect = Effects.Load(name)?.Instantiate(null);
            effect?.SetActive(false);
            EffectsList.Add(effect);
        }
    }

    protected override void Update()
    {
        if (!_CurrentEffect.IsAlive())
        {
            return;
        }
        ParticleSystem[] systems = _CurrentEffect!.GetComponentsInChildren<ParticleSystem>(true);
        if (Array.Exists(systems, static s => s.IsPlaying))
        {
            return;
        }
        _CurrentEffect.SetActive(false);
        foreach (ParticleSystem s in systems)
        {
            s.Clear();
        }
    }

    // A path of child names below the model, "a/b/c".
    private Transform? FindPath(string path)
    {
        Transform? at = Transform;
        foreach (string part in path.Split('/'))
        {
            at = at?.Children.FirstOrDefault(c => c.SceneObject.Name == part);
        }
        return at;
    }
}

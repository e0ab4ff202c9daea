using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using Game.Combat;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>
/// The numbers and marks of combat over the entities: damage dealt and taken, critical hits, healing, and marks for
/// blocked, invulnerable, immune and shielded hits. Texts and records are pooled per kind and each number lives
/// <see cref="__fMoveTime"/>, fading out over the last part of it; it also flashes the local player's kill count for a
/// second when it changes.
/// </summary>
public sealed class FightHpUI : AnimateView
{
    private const int KindCount = 8;

    public CustomText? HitText;
    public CustomText? AtkText;
    public CustomText? CritText;
    public CustomText? AddHpText;
    public CustomText? BlockText;
    public CustomText? GodText;
    public CustomText? ImmuneText;
    public CustomText? ShieldText;
    public float __fMoveTime = 1f;
    public float randomRatio = 100f;
    public SceneObject? killNumGroup;
    public CustomText? killNumTxt;
    public SceneObject? secondKillGroup;
    public SceneObject? thirdKillGroup;

    /// <summary>Seconds a kill-count flash stays.</summary>
    public const float KillShowTime = 1f;

    /// <summary>The share of a number's life after which it fades out, to nothing at its end.</summary>
    public const float FadeStart = 0.6f;

    private readonly LinkedList<FightItem> __fightItemArray = new();
    private readonly Stack<LinkedListNode<FightItem>> _fightItemStack = new();
    private readonly Stack<CustomText>[] _textStacks = [.. Enumerable.Range(0, KindCount).Select(static _ => new Stack<CustomText>())];
    private readonly GameEventManager.EventHandler<KilledPlayersChangedEvent> _onKill;
    private float _killHideLeft;

    public FightHpUI()
    {
        _onKill = OnKillPlayersChanged;
    }

    /// <summary>The spread of attack and critical numbers; a test may seed its own.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Numbers on show.</summary>
    public int LiveCount => __fightItemArray.Count;

    public IEnumerable<FightItem> LiveItems => __fightItemArray;

    /// <summary>Free texts of a kind.</summary>
    public int FreeTextCount(eDamageType type) => _textStacks[(int)type].Count;

    /// <summary>Shows one number or mark of <paramref name="type"/> at a point of the UI plane.</summary>
    public void AddFightHpNumber(int nNum, eDamageType type, Vector3 position)
    {
        if ((uint)type >= KindCount || Template(type) is not { } template)
        {
            return;
        }
        Stack<CustomText> pool = _textStacks[(int)type];
        CustomText text = pool.Count > 0 ? pool.Pop() : SceneObject.Instantiate(template.SceneObject, Transform).GetComponent<CustomText>()!;
        text.Transform.Position = position;
        var rect = (RectTransform)text.Transform;
        Vector2 a = rect.AnchoredPosition;
        switch (type)
        {
            case eDamageType.Atk or eDamageType.Crit:
            {
                Vector2 r = (InsideUnitCircle() + Vector2.One) * randomRatio;
                text.SetNumber(nNum);
                rect.AnchoredPosition = new Vector2(type == eDamageType.Atk ? a.X + r.X : a.X - r.X, r.Y);
                break;
            }
            case eDamageType.Hit:
                text.SetNumber(nNum);
                rect.AnchoredPosition = new Vector2(a.X, -150f);
                break;
            case eDamageType.AddHp:
                text.SetNumber(nNum);
                rect.AnchoredPosition = new Vector2(a.X, -50f);
                rect.TweenAnchorPosY(50f, 1f).SetEase(Ease.InSine);
                break;
            default:
                text.text = "";
                rect.AnchoredPosition = new Vector2(a.X, a.Y + 100f);
                break;
        }
        LinkedListNode<FightItem> node = _fightItemStack.Count > 0 ? _fightItemStack.Pop() : new LinkedListNode<FightItem>(new FightItem());
        node.Value.Set(text, type, __fMoveTime, 0f, 0f);
        __fightItemArray.AddFirst(node);
    }

    /// <summary>Writes the count and shows its groups for a second; a later count restarts the second.</summary>
    public void PlayKillNum(int killNum)
    {
        killNumTxt?.SetNumber(killNum);
        HideKillUI();
        if (killNum <= 0)
        {
            return;
        }
        killNumGroup?.SetActive(true);
        if (killNum >= 10)
        {
            thirdKillGroup?.SetActive(true);
        }
        else if (killNum >= 5)
        {
            secondKillGroup?.SetActive(true);
        }
        _killHideLeft = KillShowTime;
    }

    public void HideKillUI()
    {
        killNumGroup?.SetActive(false);
        secondKillGroup?.SetActive(false);
        thirdKillGroup?.SetActive(false);
        _killHideLeft = 0f;
    }

    public void OnKillPlayersChanged(KilledPlayersChangedEvent e)
    {
        if (e.packet.intListCount > 0)
        {
            PlayKillNum(e.packet.GetIntList(0));
        }
    }

    protected override void Awake()
    {
        GameEventManager.Instance.AddListener(_onKill);
        HideKillUI();
        foreach (CustomText? template in (ReadOnlySpan<CustomText?>)[HitText, AtkText, CritText, AddHpText, BlockText, GodText, ImmuneText, ShieldText])
        {
            if (template is null)
            {
                continue;
            }
            template.SceneObject.SetActive(false);
            // The fade is the group's alpha, applied when drawing: fading never rebuilds a text's mesh. Copies
            // of the template take the group along.
            if (template.GetComponent<CanvasGroup>() is null)
            {
                CanvasGroup group = template.SceneObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
            }
        }
    }

    protected override void OnDestroy() => GameEventManager.Instance.RemoveListener(_onKill);

    protected override void Update()
    {
        if (_killHideLeft > 0f)
        {
            _killHideLeft -= Engine.Timing.Time.DeltaTime;
            if (_killHideLeft <= 0f)
            {
                HideKillUI();
            }
        }
    }

    /// <summary>Ages every number and recycles every one whose life has run out.</summary>
    protected override void LateUpdate()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        LinkedListNode<FightItem>? node = __fightItemArray.First;
        while (node is not null)
        {
            LinkedListNode<FightItem>? next = node.Next;
            FightItem item = node.Value;
            if (item.IsPlaying())
            {
                item.Tick(dt);
            }
            if (!item.IsPlaying())
            {
                CustomText? text = item.__text;
                item.Destroy();
                __fightItemArray.Remove(node);
                _fightItemStack.Push(node);
                if (text.IsAlive())
                {
                    if (item.damageType == eDamageType.AddHp)
                    {
                        text.SceneObject.KillTweens();
                    }
                    _textStacks[(int)item.damageType].Push(text);
                }
            }
            node = next;
        }
    }

    private CustomText? Template(eDamageType type) => type switch
    {
        eDamageType.Atk => AtkText,
        eDamageType.Crit => CritText,
        eDamageType.Hit => HitText,
        eDamageType.AddHp => AddHpText,
        eDamageType.Block => BlockText,
        eDamageType.God => GodText,
        eDamageType.Immune => ImmuneText,
        _ => ShieldText,
    };

    private Vector2 InsideUnitCircle()
    {
        double angle = Random.NextDouble() * Math.PI * 2.0;
        double radius = Math.Sqrt(Random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    /// <summary>The alpha of a number at a share <paramref name="t"/> of its life: whole, then fading to nothing.</summary>
    public static float FadeAlpha(float t) => t <= FadeStart ? 1f : Math.Clamp((1f - t) / (1f - FadeStart), 0f, 1f);

    /// <summary>One number on show: its text, kind and life.</summary>
    public sealed class FightItem
    {
        public CustomText? __text;
        public eDamageType __type;
        public float __fMoveTime;
        public float __fRunningTime;
        public bool __bPlaying;
        private Color _baseColor;
        private Vector3 _baseScale = Vector3.One;
        private CanvasGroup? _group;

        public eDamageType damageType => __type;

        public void Set(CustomText text, eDamageType type, float fMTime, float fFTime, float fSpeed)
        {
            __text = text;
            __type = type;
            __fMoveTime = fMTime;
            text.SceneObject.SetActive(true);
            _baseColor = text.Color with { A = 1f };
            text.Color = _baseColor;
            _group = text.GetComponent<CanvasGroup>();
            _group?.Alpha = 1f;
            _baseScale = Vector3.One;
            text.Transform.LocalScale = type == eDamageType.Crit ? new Vector3(1.6f, 1.6f, 1f) : _baseScale;
            __fRunningTime = 0f;
            __bPlaying = true;
        }

        /// <summary>
        /// Ages the number; a critical one settles from its pop (a move of its transform) and every one fades at
        /// the end of its life (its group's alpha): neither makes a new mesh.
        /// </summary>
        public void Tick(float fTime)
        {
            __fRunningTime += fTime;
            if (__fRunningTime >= __fMoveTime)
            {
                __bPlaying = false;
                return;
            }
            if (__text is not { } text)
            {
                return;
            }
            float t = __fRunningTime / __fMoveTime;
            if (__type == eDamageType.Crit)
            {
                float s = 1f + (0.6f * MathF.Max(0f, 1f - (t * 5f)));
                text.Transform.LocalScale = new Vector3(s, s, 1f);
            }
            _group?.Alpha = FadeAlpha(t);
        }

        public bool IsPlaying() => __bPlaying;

        public void Destroy()
        {
            __text?.SceneObject.SetActive(false);
            __bPlaying = false;
        }
    }
}

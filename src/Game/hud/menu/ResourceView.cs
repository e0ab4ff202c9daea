/*
 * Shows item counts by two routes. Counts other than gold are redrawn from the inventory whenever
 * it changes, while gold, after its first drawing, changes through ItemChangeEvent. Gains wait in
 * a queue and Update plays them one by one as a plan of jumps; StartJump picks the number to show
 * and EndJump puts it on screen. Init must fill itemID before ResourceUpdate runs, since the
 * arrays are matched by index.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Animation;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// The resource counts of the short match. Gold gains are played one at a time as a chain of coin jumps with
/// sounds, the count turning yellow while it climbs; a loss shows once no gain is playing. A jump ends on the
/// animation's event or, when that never comes, after its duration, so a missing event never stalls the chain.
/// </summary>
public sealed class ResourceView : AnimateView
{
    public const int GoldItemId = 41001;
    public const int MaxItemCount = 99999;
    public const float FadeTime = 0.5f;

    public static readonly Color _yellowColor = new(251f / 255f, 241f / 255f, 74f / 255f, 1f);
    public static readonly Color _whiteColor = Color.White;

    public Image?[] itemImage = [];
    public CustomText?[] itemCountTxt = [];
    public Animator? animator;
    public float _animationInterval = 0.16666667f;
    public int[] itemID = [];

    /// <summary>
    /// False until slot 0 has been drawn straight from the inventory; from then on a gold count
    /// there is left to the animation.
    /// </summary>
    private bool _inited;
    /// <summary>
    /// A loss is waiting to be shown; several losses fold into this one flag, because the held
    /// count is read only when it is drawn.
    /// </summary>
    private bool _alreadyNotedReduce;
    private readonly Queue<ItemChangeEvent> _goldIncreaseList = new();
    private int _showCnt;
    private float _jumpTime;
    private bool _goldAnimationFinished = true;
    private bool _isLastTime;
    private bool _goldIncreasing;
    private GoldJumpPlan _plan;
    private int _jump;
    private int _from;
    private int _to;
    /// <summary>
    /// Seconds into the fade from yellow to white; negative while no fade runs.
    /// </summary>
    private float _fade = -1f;
    private bool _entered;

    /// <summary>Whether a gold gain is being played.</summary>
    public bool IsGoldIncreasing => _goldIncreasing;

    /// <summary>
    /// Slot 0 is taken as the gold counter, so the gold row has to come first in the table.
    /// </summary>
    private CustomText? GoldText => itemCountTxt.Length > 0 ? itemCountTxt[0] : null;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        // A second OnEnter without an OnExit must not subscribe the handlers twice.
        if (_entered)
        {
            return;
        }
        _entered = true;
        Init();
        GameData.updateKnapsackCallBack += ResourceUpdate;
        GameData.setKnapsackItemCallBack += ResourceUpdate;
        GameEventManager.Instance.AddListener<ItemChangeEvent>(ItemChangeCallback);
        GameEventManager.Instance.AddListener<GoldAnimationCallbackEvent>(GoldAnimationCallbackEvent);
        ResourceUpdate();
    }

    public override void OnExit(BaseContext? context)
    {
        if (_entered)
        {
            _entered = false;
            GameData.updateKnapsackCallBack -= ResourceUpdate;
            GameData.setKnapsackItemCallBack -= ResourceUpdate;
            GameEventManager.Instance.RemoveListener<ItemChangeEvent>(ItemChangeCallback);
            GameEventManager.Instance.RemoveListener<GoldAnimationCallbackEvent>(GoldAnimationCallbackEvent);
        }
        // Lets the next OnEnter draw slot 0 directly again.
        _inited = false;
        UIManager.Instance?.DestroySingleUI(UIType.Resource);
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public void Init()
    {
        if (DataTableManager.Instance?.GetResourcePotionTb()?.dataArray is not { Length: > 0 } rows)
        {
            return;
        }
        // Rows and images pair up by index. On a mismatch itemID keeps its old content, and
        // ResourceUpdate makes its own length check before it indexes anything.
        if (rows.Length != itemImage.Length)
        {
            Zorv.Debug.LogError("[ResourceView]resource position count is not equal with image count");
            return;
        }
        itemID = new int[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            itemID[i] = rows[i].Itemid;
            if (itemImage[i] is { } image)
            {
                image.Sprite = ItemSprites.GetItemIcon(itemID[i]);
            }
        }
    }

    public void ResourceUpdate()
    {
        if (itemImage.Length != itemID.Length || itemID.Length != itemCountTxt.Length)
        {
            Zorv.Debug.LogError("[ResourceView]length is not equal");
            return;
        }
        for (int i = 0; i < itemID.Length; i++)
        {
            int shown = Math.Min(GameData.GetItemCount(itemID[i]), MaxItemCount);
            if (i == 0 && !_inited)
            {
                _inited = true;
                SetText(itemCountTxt[0], shown);
            }
            // The inventory already holds the new gold total here; writing it now would show the
            // end of a gain before its jumps have played.
            if (itemID[i] != GoldItemId)
            {
                SetText(itemCountTxt[i], shown);
            }
        }
    }

    public void ItemChangeCallback(ItemChangeEvent ev)
    {
        // Item id -1 asks for a redraw of the held gold at once, past the queue.
        if (ev.itemID == -1)
        {
            SetText(GoldText, HeldGold);
            return;
        }
        if (ev.itemID != GoldItemId)
        {
            return;
        }
        if (ev.newCnt - ev.originalCnt > 0)
        {
            _goldIncreaseList.Enqueue(ev);
        }
        else
        {
            // A change of zero lands here too and only causes a redraw.
            _alreadyNotedReduce = true;
        }
    }

    private static int HeldGold => Math.Min(GameData.GetItemCount(GoldItemId), MaxItemCount);

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        // One branch runs a frame, in order of priority: finish the current jump, start the next
        // jump of the same gain, take the next queued gain, and only then show a loss. A loss
        // therefore waits until the queue is empty.
        if (!_goldAnimationFinished)
        {
            _jumpTime += dt;
            if (_jumpTime >= _plan.Duration)
            {
                EndJump();
            }
        }
        else if (_goldIncreasing && _jump < _plan.Jumps)
        {
            StartJump();
        }
        else if (!_goldIncreasing && _goldIncreaseList.TryDequeue(out ItemChangeEvent? next))
        {
            GoldIncreaseRound(next);
        }
        else if (!_goldIncreasing && _alreadyNotedReduce)
        {
            _alreadyNotedReduce = false;
            SetText(GoldText, HeldGold);
        }
        if (_fade >= 0f && GoldText is { } gold)
        {
            _fade += dt;
            // With FadeTime 0.5, 0.25 s gives t = 0.5, halfway between the colours.
            float t = Math.Clamp(_fade / FadeTime, 0f, 1f);
            gold.Color = Color.Lerp(_yellowColor, _whiteColor, t);
            if (t >= 1f)
            {
                _fade = -1f;
            }
        }
    }

    public void GoldIncreaseRound(ItemChangeEvent ev) => GoldCoinAnimation(ev.newCnt - ev.originalCnt, ev.originalCnt, ev.newCnt);

    public void GoldCoinAnimation(int goldIncreaseCnt, int originalCnt, int newCnt)
    {
        _goldIncreasing = true;
        _plan = GoldJumpPlan.For(goldIncreaseCnt);
        _jump = 0;
        _from = originalCnt;
        _to = newCnt;
        // A new gain cancels a fade still running from the last one, which would otherwise
        // overwrite the yellow.
        _fade = -1f;
        if (GoldText is { } gold)
        {
            gold.Color = _yellowColor;
        }
        StartJump();
    }

    private void StartJump()
    {
        // Tested before _jump is raised: with 3 jumps, index 2 is the last.
        _isLastTime = _jump >= _plan.Jumps - 1;
        // The count is fixed at the start of the jump but shown by EndJump, so the number changes
        // as the jump ends.
        _showCnt = Math.Min(_plan.ShownAfter(_jump, _from, _to), MaxItemCount);
        _jump++;
        SoundEngine.PostEvent(_plan.Sound, GoldText?.SceneObject ?? SceneObject);
        // A longer jump plays slower: 0.16666667 / 0.5 sets the speed to about 0.33.
        animator?.SetFloat("GoldSpeed", _animationInterval / _plan.Duration);
        _goldAnimationFinished = false;
        _jumpTime = 0f;
    }

    public void GoldAnimationCallbackEvent(GoldAnimationCallbackEvent ev)
    {
        // An event that comes when no jump is running, for instance after the duration already
        // ended it, is ignored.
        if (!_goldAnimationFinished)
        {
            EndJump();
        }
    }

    private void EndJump()
    {
        _goldAnimationFinished = true;
        animator?.SetFloat("GoldSpeed", 0f);
        SetText(GoldText, _showCnt);
        if (_isLastTime)
        {
            _isLastTime = false;
            // With another gain queued the text stays yellow, since that gain starts in a
            // following frame; the fade begins only after the last one.
            if (_goldIncreaseList.Count == 0)
            {
                _fade = 0f;
            }
            // Lets Update take the next gain or show a waiting loss.
            _goldIncreasing = false;
        }
    }

    private static void SetText(CustomText? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}

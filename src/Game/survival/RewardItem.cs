using Engine.Core;
using Engine.Timing;
using Game.Data.Tables;

namespace Game.Survival;

/// <summary>A row of the loot view: one entry's item, count and name; it slides out while its entry is picked up.</summary>
public sealed class RewardItem : Behaviour
{
    public const float fromPosX = -52f;
    public const float toPosX = -232f;

    private float _animTime;
    private float _animElapsed;

    public int itemID { get; private set; } = -1;

    public int count { get; private set; }

    /// <summary>The item's row; none hides the row.</summary>
    public ItemData? data { get; private set; }

    /// <summary>The inner panel's x while it slides.</summary>
    public float childPosX { get; private set; } = fromPosX;

    public bool IsPlayingPick => _animTime > 0f && _animElapsed < _animTime;

    public void Set(int item_id, int num)
    {
        itemID = item_id;
        count = num;
        data = DataTableManager.Instance?.GetItemDataById(item_id);
        SceneObject.SetActive(data is not null);
        childPosX = fromPosX;
    }

    /// <summary>The count shown: only above 1.</summary>
    public string CountText => count > 1 ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";

    public void PlayPickAnimation(float time)
    {
        _animTime = time;
        _animElapsed = 0f;
    }

    protected override void Update()
    {
        if (_animTime <= 0f)
        {
            return;
        }
        _animElapsed += Time.DeltaTime;
        float t = MathF.Min(1f, _animElapsed / _animTime);
        float eased = -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
        childPosX = fromPosX + ((toPosX - fromPosX) * eased);
        if (t >= 1f)
        {
            _animTime = 0f;
        }
    }
}

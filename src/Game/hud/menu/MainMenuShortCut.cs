/*
 * Connects the hot-key item list to a row of slots whose arrays run in parallel: index i is the
 * same slot in all of them, and an item id of 0 means an empty slot. GetAllMedicienItemID copies
 * the ids, and the count and icon methods draw from that copy, so a hot-key change has to reload
 * the ids first. MedicineButtonClick sends the use request and starts cooldowns through StartCd;
 * Tick then draws them and clears their flags in GameData. Everything but the initialised flag is
 * skipped at start and stop unless SceneClass is 1.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Presentation;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// Three quick-use buttons for the items on the player's hot keys (long match only): icon, held count, use on tap,
/// and a cover that shrinks while the item cools down. Using one item cools every slot of its cooldown group for
/// the full time and the others at least for the public cooldown. Cooldowns live in the item store, per item id.
/// </summary>
public sealed class MainMenuShortCut : MainMenuPanel
{
    public int[] medicienItemID = [30009, 30010, 30011];
    public SceneObject?[] medicineButton = [];
    public CustomText?[] medicineCount = [];
    public Image?[] medicienIcon = [];
    public Image?[] medicienBlackImage = [];
    /// <summary>
    /// Seconds since each slot's cooldown began, recomputed by Tick from the start time in
    /// GameData. It is indexed without a bounds check, so it must be at least as long as
    /// medicienItemID.
    /// </summary>
    public float[] hasCoolDownTime = new float[3];
    public SceneObject?[] countBlack = [];

    private bool _isInited;

    protected override void OnInit(Scene.Entities.ActiveSelfPlayer player)
    {
        _isInited = true;
        if (SceneClass != 1)
        {
            return;
        }
        GameData.setKnapsackItemCallBack += SetMedicineCount;
        GameData.updateKnapsackCallBack += SetMedicineCount;
        GameData._HotKeyItemIDListChangeCallBack += RefeshHotKeyItemList;
        // The ids must be loaded before the two calls that follow, which draw from them.
        GetAllMedicienItemID();
        SetMedicineCount();
        SetMedicineIcon();
        for (int i = 0; i < medicineButton.Length; i++)
        {
            if (medicineButton[i] is { } button && UGUIEventListener.Get(button) is { } listener)
            {
                listener.onButtonClick += MedicineButtonClick;
            }
            if (At(medicienBlackImage, i) is { } black)
            {
                black.FillAmount = 0f;
            }
            At(countBlack, i)?.SetActive(false);
        }
    }

    protected override void OnUninit(Scene.Entities.ActiveSelfPlayer player)
    {
        _isInited = false;
        if (SceneClass != 1)
        {
            return;
        }
        GameData.setKnapsackItemCallBack -= SetMedicineCount;
        GameData.updateKnapsackCallBack -= SetMedicineCount;
        GameData._HotKeyItemIDListChangeCallBack -= RefeshHotKeyItemList;
        foreach (SceneObject? button in medicineButton)
        {
            if (button is not null && UGUIEventListener.Get(button) is { } listener)
            {
                listener.onButtonClick = null;
            }
        }
    }

    public void GetAllMedicienItemID()
    {
        List<int> keys = GameData.GetHotKeyItemIDList();
        // Takes a copy, so the slots change when this method runs and not whenever the list does.
        medicienItemID = [.. keys];
        // Grows but does not shrink: five hot keys lengthen the default three entries to five,
        // keeping the times already there.
        if (hasCoolDownTime.Length < medicienItemID.Length)
        {
            Array.Resize(ref hasCoolDownTime, medicienItemID.Length);
        }
    }

    /// <summary>
    /// Shows the held count per slot. An empty slot hides both number and cover; an item with none
    /// left shows 0 under the cover.
    /// </summary>
    public void SetMedicineCount()
    {
        for (int i = 0; i < medicienItemID.Length; i++)
        {
            CustomText? text = At(medicineCount, i);
            int id = medicienItemID[i];
            if (id == 0)
            {
                text?.SceneObject.SetActive(false);
                At(countBlack, i)?.SetActive(false);
                continue;
            }
            int count = GameData.GetItemCount(id);
            if (text is not null)
            {
                text.text = count.ToString(CultureInfo.InvariantCulture);
                // A single item is shown without a number; 0 and anything from 2 up show theirs.
                text.SceneObject.SetActive(count != 1);
            }
            At(countBlack, i)?.SetActive(count < 1);
        }
    }

    public void SetMedicineIcon()
    {
        for (int i = 0; i < medicienItemID.Length; i++)
        {
            if (At(medicienIcon, i) is not { } icon)
            {
                continue;
            }
            int id = medicienItemID[i];
            // An empty slot drops its sprite as well as being hidden, so the previous item's icon
            // does not linger.
            icon.Sprite = id == 0 ? null : ItemSprites.GetItemIcon(id);
            icon.SceneObject.SetActive(id != 0);
        }
    }

    public void RefeshHotKeyItemList()
    {
        // Reloading comes first, because the next two calls read medicienItemID.
        GetAllMedicienItemID();
        SetMedicineIcon();
        SetMedicineCount();
    }

    protected override void Tick(float deltaTime)
    {
        // Skipping frames while the character view is open loses no cooldown time: the elapsed
        // time comes from the clock and not from summed frame times.
        if (!_isInited || SceneClass != 1 || ViewManager.Instance is not { IsInCharacterView: false })
        {
            return;
        }
        float now = GameData.CdNow;
        for (int i = 0; i < medicienItemID.Length; i++)
        {
            int id = medicienItemID[i];
            Image? black = At(medicienBlackImage, i);
            // The flag belongs to the item id, not to the slot, so a slot whose hot key changes
            // picks up the new item's running cooldown here.
            if (id != 0 && GameData.IsInCdState(id))
            {
                hasCoolDownTime[i] = now - GameData.GetStartCdTime(id);
                float length = GameData.GetRealCdTime(id);
                if (black is not null)
                {
                    // Started at 100 with a length of 8, a clock of 102 gives 1 - 2 / 8 = 0.75. A
                    // length of 0 shows no cover and avoids the division.
                    black.FillAmount = length > 0f ? Math.Clamp(1f - (hasCoolDownTime[i] / length), 0f, 1f) : 0f;
                }
                if (hasCoolDownTime[i] > length)
                {
                    hasCoolDownTime[i] = 0f;
                    if (black is not null)
                    {
                        black.FillAmount = 0f;
                    }
                    // Clearing the flag makes the item usable again, since MedicineButtonClick
                    // refuses an item while it is set.
                    GameData.SetIsInCdState(id, false);
                }
            }
            else if (black is { FillAmount: > 0f })
            {
                // Reached by a slot that still shows a cover although its item is not cooling, for
                // instance after a hot-key change or when another slot with the same item cleared
                // the flag first.
                hasCoolDownTime[i] = 0f;
                black.FillAmount = 0f;
            }
        }
    }

    /// <summary>
    /// Finds the slot by the button's position in medicineButton. An empty slot, a cooling item or
    /// an empty stock gives the error sound and sends nothing.
    /// </summary>
    public void MedicineButtonClick(SceneObject obj)
    {
        int slot = Array.IndexOf(medicineButton, obj);
        if (slot < 0 || slot >= medicienItemID.Length)
        {
            return;
        }
        int d = medicienItemID[slot];
        if (d == 0 || GameData.IsInCdState(d) || GameData.GetItemCount(d) < 1)
        {
            SoundEngine.PostEvent(ConstSound.UI_ErrorSoundName, SceneObject);
            return;
        }
        ItemRequests.Use(GameData.GetItemGuid(d));
        SoundEngine.PostEvent(ConstSound.ItemUseSoundName, SceneObject);
        float now = GameData.CdNow;
        // The used item starts its full cooldown right after the request call, without waiting for
        // a reply.
        StartCd(slot, d, now, GameData.GetNormalCdTime(d));
        DataTableManager? tables = DataTableManager.Instance;
        ItemData? own = tables?.GetItemDataById(d);
        for (int j = 0; j < medicienItemID.Length; j++)
        {
            int other = medicienItemID[j];
            // The test on own comes before the lookup and covers missing tables too, since own is
            // then null. Without the used item's row its group is unknown, and the other slots are
            // left alone.
            if (j == slot || other == 0 || own is null || tables!.GetItemDataById(other) is not { } row)
            {
                continue;
            }
            if (row.Cdid == own.Cdid)
            {
                StartCd(j, other, now, GameData.GetNormalCdTime(other));
                continue;
            }
            float publicCd = GameData.GetPublicCdTime();
            // Length minus elapsed time: a cooldown of 10 begun 7 ago has 3 left.
            float remaining = GameData.GetRealCdTime(other) - (now - GameData.GetStartCdTime(other));
            // The public cooldown may lengthen a wait but not shorten it. With a public time of 5,
            // an item with 3 left restarts at 5 and one with 6 left keeps its own; an item that is
            // not cooling takes the 5.
            if (!GameData.IsInCdState(other) || publicCd > remaining)
            {
                StartCd(j, other, now, publicCd);
            }
        }
    }

    /// <summary>
    /// Writes start time, flag and length to GameData together, because Tick needs all three, and
    /// covers the slot at once instead of at the next Tick.
    /// </summary>
    private void StartCd(int slot, int itemId, float now, float length)
    {
        hasCoolDownTime[slot] = 0f;
        GameData.SetStartCdTime(itemId, now);
        GameData.SetIsInCdState(itemId, true);
        GameData.SetRealCdTime(itemId, length);
        if (At(medicienBlackImage, slot) is { } black)
        {
            black.FillAmount = 1f;
        }
    }

    /// <summary>
    /// Returns null for an index outside the array as well as for an empty entry, so the display
    /// arrays may be shorter than the item list.
    /// </summary>
    private static T? At<T>(T?[] array, int i)
        where T : class => i >= 0 && i < array.Length ? array[i] : null;
}

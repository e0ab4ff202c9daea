/*
 * Fills one line of the activities window from a status the server sent. ActivityView clones a
 * hidden template, the clone redirects its text references through RemapClonedReferences, and
 * SetItemData then writes the texts and colours once. The line keeps none of the numbers, so a
 * changed status shows only after another SetItemData call.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Game.Inventory.Views;
using Game.Protocol.Lobby;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Activity;

/// <summary>One activity line: its name, progress of target, done or not, and the reward amount above one.</summary>
public sealed class ActivityItem : Behaviour
{
    public const int NotDoneText = 10294;
    public const int DoneText = 10295;

    public CustomText? _name;
    public CustomText? _progress;
    public CustomText? _mark;
    public CustomText? _value;
    public Color completeColor = new(0.45f, 0.85f, 0.45f, 1f);
    public Color dontCompleteColor = Color.White;

    /// <summary>
    /// A copied line starts with the template's references. Without this mapping its data would be
    /// written into the template's texts.
    /// </summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        _name = CloneRemap.Map(_name, copies);
        _progress = CloneRemap.Map(_progress, copies);
        _mark = CloneRemap.Map(_mark, copies);
        _value = CloneRemap.Map(_value, copies);
    }

    public void SetItemData(string name, int progress, int target, int reward, int state)
    {
        // Leaves before any text is written; ActivityView holds its lines back until a view
        // manager exists.
        if (ViewManager.Instance is null)
        {
            Zorv.Debug.LogError("[ActivityItem]SetItemData: no view manager");
            return;
        }
        // Every state other than STATE_COMPLETE, closed ones included, counts as not done.
        bool done = state == (int)D_ActivityInfo.activityState.STATE_COMPLETE;
        Color color = done ? completeColor : dontCompleteColor;
        if (_name is not null)
        {
            _name.text = name;
        }
        if (_progress is not null)
        {
            _progress.Color = color;
            // Progress is limited for display only: 7 of 5 reads "5 / 5", and -1 of 5 reads "0 /
            // 5".
            _progress.text = ProgressText(progress, target);
        }
        if (_mark is not null)
        {
            _mark.Color = color;
            _mark.text = LocalizationMgr.Instance.GetTextContent(done ? DoneText : NotDoneText);
        }
        if (_value is not null)
        {
            // A reward of 1 or less hides the amount, though its text is still set.
            _value.SceneObject.SetActive(reward > 1);
            _value.text = reward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The progress clamped to the target, then the target: "3 / 5".</summary>
    public static string ProgressText(int progress, int target) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Clamp(progress, 0, Math.Max(target, 0))} / {target}");
}

using System.Globalization;
using Engine.Core;
using Engine.Timing;

namespace Game.UI.Widgets;

/// <summary>A number label that counts up from one value to another at a speed with a floor.</summary>
public sealed class NumScrollHandler : Behaviour
{
    public int fromValue;
    public int toValue;

    /// <summary>Units per second.</summary>
    public float speed;
    public float minSpeed;

    /// <summary>Seconds the count was asked to take.</summary>
    public float changeTime;
    public bool isScrolling;
    public float currentValue;

    /// <summary>Appended to every number shown when not empty.</summary>
    public string suffix = "";

    private CustomText? _numText;

    /// <summary>The text on the same object, looked up on first use.</summary>
    public CustomText? numTxt => _numText ??= SceneObject.GetComponent<CustomText>();

    /// <summary>
    /// Sets the count and shows <paramref name="from"/>; a time above 0 sets the speed (at least the minimum), a time
    /// of 0 or less keeps the previous speed. A non-empty suffix is shown and kept for the numbers that follow.
    /// </summary>
    public void SetData(int from, int to, float _time, float _minSpeed, string _suffix = "")
    {
        fromValue = from;
        toValue = to;
        minSpeed = _minSpeed;
        changeTime = _time;
        if (_time > 0f)
        {
            speed = (to - from) / _time;
            if (speed < minSpeed)
            {
                speed = minSpeed;
            }
        }
        string shown = from.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(_suffix))
        {
            suffix = _suffix;
            shown += _suffix;
        }
        Show(shown);
        currentValue = from;
    }

    public void StartScroll() => isScrolling = true;

    /// <summary>Stops and shows the end value.</summary>
    public void StopScroll()
    {
        isScrolling = false;
        Show(WithSuffix(toValue));
    }

    protected override void Update()
    {
        if (!isScrolling)
        {
            return;
        }
        currentValue += Time.DeltaTime * speed;
        if (currentValue >= toValue)
        {
            currentValue = toValue;
            isScrolling = false;
        }
        Show(WithSuffix((int)currentValue));
    }

    private string WithSuffix(int value) =>
        string.IsNullOrEmpty(suffix) ? value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture) + suffix;

    private void Show(string text)
    {
        if (numTxt is { } label)
        {
            label.text = text;
        }
    }
}

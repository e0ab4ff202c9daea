/*
 * Shows a condition value on a 0 to 100 scale as a bar and recolours it by range. Assigning
 * colorRanges parses the text into colorRangeList, with TryColor reading the colours;
 * OnStateValueChange then moves the bar and asks GetStateColorByValue which colours to apply. The
 * ranges have to be in place before the value arrives, because assigning them does not repaint the
 * bar.
 */
using System.Globalization;
using Engine.Maths;
using Engine.UI;

namespace Game.Hud.Menu;

/// <summary>A condition indicator (hunger, weight): a bar whose colours follow the value's range.</summary>
public sealed class CharacterStateView : Engine.Core.Behaviour
{
    public List<CharacterStateColorRange> colorRangeList = [];
    public Slider? slider;
    public Image? bg;
    public Image? fill;

    /// <summary>
    /// The ranges as a view description gives them: "min max #bg #fill" entries separated by ";". A malformed entry
    /// is logged and left out.
    /// </summary>
    public string colorRanges
    {
        get => string.Join(";", colorRangeList.Select(static r => $"{r.min} {r.max}"));
        set
        {
            // An assignment replaces the whole list, so a text with no valid entry leaves it empty
            // and later values change no colours.
            colorRangeList.Clear();
            foreach (string entry in value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string[] parts = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The length test comes first because the parts are indexed after it. "0 30
                // #FF0000 #00FF0080" gives a range that holds 0 and 29.9 but not 30.
                if (parts.Length == 4 &&
                    int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int min) &&
                    int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int max) &&
                    TryColor(parts[2], out Color bgColor) && TryColor(parts[3], out Color fillColor))
                {
                    colorRangeList.Add(new CharacterStateColorRange { min = min, max = max, bgColor = bgColor, fillColor = fillColor });
                }
                else
                {
                    Zorv.Debug.LogError("[CharacterStateView]colorRanges: \"{0}\" is not \"min max #bg #fill\"", entry);
                }
            }
        }
    }

    public void OnStateValueChange(float fValue)
    {
        // Only the bar is clamped: 130 fills it completely, while the range lookup below still
        // receives 130.
        float share = Math.Clamp(fValue / 100f, 0f, 1f);
        if (slider is not null)
        {
            slider.Value = share;
        }
        else if (fill is { Type: ImageType.Filled })
        {
            // An indicator drawn without a slider shows the share by its fill.
            fill.FillAmount = share;
        }
        // A value outside the ranges moves the bar but keeps the colours set before.
        if (GetStateColorByValue(fValue) is not { } range)
        {
            return;
        }
        if (bg is not null)
        {
            bg.Color = range.bgColor;
        }
        if (fill is not null)
        {
            fill.Color = range.fillColor;
        }
    }

    private static bool TryColor(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#' ||
            !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            // Six digits get a full alpha byte, so #FF8000 becomes FF8000FF and both lengths
            // unpack the same way below.
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public CharacterStateColorRange? GetStateColorByValue(float fValue)
    {
        // The first match wins, so where ranges overlap their order in the text decides.
        foreach (CharacterStateColorRange range in colorRangeList)
        {
            if (range.Contains(fValue))
            {
                return range;
            }
        }
        return null;
    }
}

namespace Game.Hud.Compass;

/// <summary>
/// The heading strip's geometry: strip units per degree and per tick, and where each tick and its label lie for a
/// heading. The heading itself is at x = 0; the odd tick count keeps a margin at one end, chosen by the remainder.
/// </summary>
public sealed class CompassRuler
{
    private static readonly string[] _cardinals = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    public readonly float maxShowAngle;
    public readonly float anglePerCell;
    public readonly float disPerAngle;
    public readonly float disPerCell;
    public readonly int cellNum;

    public CompassRuler(float maxShowAngle = 210, float anglePerCell = 15, float minCellPos = -210, float maxCelPos = 210)
    {
        if (maxShowAngle <= 0 || anglePerCell <= 0 || maxCelPos <= minCellPos)
        {
            throw new ArgumentOutOfRangeException(nameof(maxShowAngle), "the strip needs a positive span, cell and width");
        }
        this.maxShowAngle = maxShowAngle;
        this.anglePerCell = anglePerCell;
        disPerAngle = (maxCelPos - minCellPos) / maxShowAngle;
        disPerCell = disPerAngle * anglePerCell;
        cellNum = (int)(maxShowAngle / anglePerCell);
    }

    /// <summary>The number of ticks (one more than the intervals).</summary>
    public int TickCount => cellNum + 1;

    /// <summary>Writes each tick's x and heading value (0..359) for a camera heading in degrees.</summary>
    public void Layout(float yaw, Span<float> x, Span<int> value)
    {
        if (x.Length < TickCount || value.Length < TickCount)
        {
            throw new ArgumentException("one slot per tick is needed", nameof(x));
        }
        float r = yaw % anglePerCell;
        if (r < 0)
        {
            r += anglePerCell;
        }
        int b = cellNum / 2;
        if (cellNum % 2 == 0 && r < anglePerCell / 2)
        {
            b++;
        }
        float a = r + (anglePerCell * (b - 1));
        float start = yaw - a;
        if (start < 0)
        {
            start += 360;
        }
        for (int i = 0; i <= cellNum; i++)
        {
            x[i] = (i * disPerCell) - (disPerAngle * a);
            int v = (int)(start + (i * anglePerCell)) % 360;
            value[i] = v < 0 ? v + 360 : v;
        }
    }

    /// <summary>"N", "NE" … for the multiples of 45, the number otherwise; shared strings.</summary>
    public static string Label(int degrees) =>
        degrees % 45 == 0 && degrees is >= 0 and < 360
            ? _cardinals[degrees / 45]
            : Zorv.CoreString.Intern(degrees.ToString(System.Globalization.CultureInfo.InvariantCulture), false)!;
}

using System.Globalization;

namespace Player.Tests;

/// <summary>Where an object in the world is seen on the screen, and how far in front of the camera.</summary>
internal readonly record struct SeenPoint(ScreenPoint At, bool InFront, double Depth)
{
    /// <summary>The probe's answer "X Y front|behind DEPTH"; null for "none".</summary>
    public static SeenPoint? Parse(string answer)
    {
        string[] parts = answer.Split(' ');
        if (parts.Length != 4 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double x) ||
            !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double y) ||
            !double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double depth))
        {
            return null;
        }
        return new SeenPoint(new ScreenPoint(x, y), parts[2] == "front", depth);
    }
}

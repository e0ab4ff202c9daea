using System.Globalization;

namespace Player.Tests;

/// <summary>A rectangle on the screen in pixels from the top left, as the probe answers it ("X Y W H").</summary>
internal readonly record struct ScreenBox(double X, double Y, double Width, double Height)
{
    public ScreenPoint Middle => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(ScreenPoint p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(ScreenBox o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;

    /// <summary>The probe's answer read as a rectangle; null for "none" or anything else.</summary>
    public static ScreenBox? Parse(string answer)
    {
        string[] parts = answer.Split(' ');
        return parts.Length == 4 && parts.All(p => double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            ? new ScreenBox(Num(parts[0]), Num(parts[1]), Num(parts[2]), Num(parts[3]))
            : null;
    }

    public override string ToString() => $"{X:0} {Y:0} {Width:0}x{Height:0}";

    private static double Num(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}

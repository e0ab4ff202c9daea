namespace Player.Tests;

/// <summary>A point on the screen in pixels from the top left.</summary>
internal readonly record struct ScreenPoint(double X, double Y)
{
    public double DistanceTo(ScreenPoint other) => Math.Sqrt(((X - other.X) * (X - other.X)) + ((Y - other.Y) * (Y - other.Y)));

    public override string ToString() => $"({X:0}, {Y:0})";
}

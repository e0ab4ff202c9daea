namespace SoundGen;

/// <summary>A state-variable filter: its band-pass output, with a centre that may move every sample.</summary>
internal struct BandFilter
{
    private double _low;
    private double _band;

    public double Next(double input, double hz, double q)
    {
        double f = 2 * Math.Sin(Math.PI * Math.Min(hz, Signal.Rate / 6.0) / Signal.Rate);
        double damping = 1 / Math.Max(q, 0.5);
        _low += f * _band;
        double high = input - _low - (damping * _band);
        _band += f * high;
        return _band;
    }
}

namespace Game.Survival;

/// <summary>The novice hints' side of air drops: the hint that a training box has landed.</summary>
public interface IAirDropHints
{
    /// <summary>The hint step of a present training box.</summary>
    const int AirdropAppear = 11;

    void Raise(int step);

    void Pause(int step);
}

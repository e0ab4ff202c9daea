namespace Game.Hud.Compass;

/// <summary>What the overlap rule and the ranking of players read and set on a compass marker.</summary>
public interface ICompassMarker
{
    bool isFirstShow { get; }

    bool CanShowForOtherReason();

    void SetCanShowForOtherReason(bool value);

    void SetCanShowForOverlap(bool value);

    bool CanShowForDistance();

    float GetIconPosX();

    float GetIconWidth();

    float GetDistancePlayerToTarget();
}

namespace ModelGen.Builders;

/// <summary>Which segments of the body a layer (the body itself or an outfit piece) covers.</summary>
[Flags]
public enum BodyPart
{
    None = 0,
    UpperArms = 1,
    Forearms = 2,
    Hands = 4,
    Thighs = 8,
    Calves = 16,
    Feet = 32,
    Chest = 64,
    Belly = 128,
    Hips = 256,
    Arms = UpperArms | Forearms | Hands,
    Legs = Thighs | Calves | Feet,
    Torso = Chest | Belly | Hips,
    All = Arms | Legs | Torso,
}

namespace ModelGen.Builders;

/// <summary>The proportions a body's meshes (and the outfits made for it) follow; the skeleton is the same for all.</summary>
public sealed record BodyShape(
    string Gender, float Shoulders, float Waist, float Hips, float Chest, float Limb, float HeadSize, bool LongHair)
{
    public static readonly BodyShape Male = new("m", 0.42f, 0.30f, 0.33f, 0.22f, 1f, 0.30f, false);

    public static readonly BodyShape Female = new("f", 0.35f, 0.26f, 0.37f, 0.21f, 0.88f, 0.29f, true);

    public static BodyShape Of(string gender) => gender == "f" ? Female : Male;
}

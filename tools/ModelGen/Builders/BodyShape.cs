namespace ModelGen.Builders;

/// <summary>The proportions a body's meshes (and the outfits made for it) follow; the skeleton is the same for all.</summary>
public sealed record BodyShape(
    string Gender, float Shoulders, float Waist, float Hips, float Chest, float Limb, float HeadSize, bool LongHair)
{
    public static readonly BodyShape Male = new("m", 0.46f, 0.34f, 0.36f, 0.25f, 1f, 0.33f, false);

    public static readonly BodyShape Female = new("f", 0.38f, 0.29f, 0.39f, 0.23f, 0.9f, 0.32f, true);

    public static BodyShape Of(string gender) => gender == "f" ? Female : Male;
}

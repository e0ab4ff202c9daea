namespace Engine.Models;

/// <summary>
/// The keys of the engine's own data in a glTF file's "extras": on the scene the model's animator set-up, on an
/// animation its looping and events, on a material its shader and named properties. A file without them is read
/// with the defaults (no controller, clips that hold their last pose, the "Standard" shader).
/// </summary>
public static class ModelExtras
{
    /// <summary>Scene: the controller description an instance's animator starts with (an object).</summary>
    public const string Controller = "controller";

    /// <summary>Scene: the name of the node that carries the animator.</summary>
    public const string AnimatorNode = "animatorNode";

    /// <summary>Scene: true to play the first clip with the one-clip legacy animation.</summary>
    public const string LegacyAnimation = "legacyAnimation";

    /// <summary>Animation: true when the clip starts over at its end.</summary>
    public const string Loop = "loop";

    /// <summary>Animation: a list of { "time", "function", "int", "float", "string" }.</summary>
    public const string Events = "events";

    public const string EventTime = "time";
    public const string EventFunction = "function";
    public const string EventInt = "int";
    public const string EventFloat = "float";
    public const string EventString = "string";

    /// <summary>Material: the shader name.</summary>
    public const string Shader = "shader";

    /// <summary>Material: named colour properties, each [r, g, b, a] as shown (sRGB).</summary>
    public const string Colors = "colors";

    /// <summary>Material: named number properties.</summary>
    public const string Floats = "floats";

    /// <summary>The shader of a material that names none.</summary>
    public const string DefaultShader = "Standard";

    /// <summary>The colour property the base colour of a glTF material becomes.</summary>
    public const string MainColor = "_Color";
}

/*
 * Shadow choices for a Light, whose unset Shadows is None, the zero value.
 */
namespace Engine.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

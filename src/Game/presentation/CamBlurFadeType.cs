/*
 * Decides whether CameraBlurEffect switches itself off when its fade time ends.
 */
namespace Game.Presentation;

public enum CamBlurFadeType
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
}

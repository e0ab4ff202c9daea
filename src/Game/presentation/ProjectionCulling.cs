/*
 * Lists the projection culling choices; an unset value reads as None.
 */
namespace Game.Presentation;

public enum ProjectionCulling
{
    None = 0,
    ProjectorBounds = 1,
    ProjectionVolumeBounds = 2,
}

namespace Engine.Routines;

/// <summary>Resumes the routine after the frame was drawn, before objects destroyed in the frame go.</summary>
public sealed class WaitForEndOfFrame
{
}

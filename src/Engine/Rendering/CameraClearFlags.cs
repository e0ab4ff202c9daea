namespace Engine.Rendering;

/// <summary>What a camera's view shows behind everything it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Skybox"/>), or the background colour when there is none.</summary>
    Skybox,

    /// <summary>The background colour only.</summary>
    SolidColor,
}

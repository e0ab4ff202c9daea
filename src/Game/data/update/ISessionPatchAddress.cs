namespace Game.Data.Update;

/// <summary>The patch address that the center server gave the session, the hot update's first choice.</summary>
public interface ISessionPatchAddress
{
    /// <summary>The address; null or empty while there is none.</summary>
    string? PatchURL { get; }
}

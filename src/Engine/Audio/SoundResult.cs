namespace Engine.Audio;

/// <summary>What a sound-engine call came to; callers compare with <see cref="Success"/> and log the name of any other.</summary>
public enum SoundResult
{
    Success,
    Fail,
    /// <summary>No bank file of that name.</summary>
    FileNotFound,
    /// <summary>A bank file that is not one, or is damaged.</summary>
    InvalidFile,
    /// <summary>No loaded bank declares the event, group or value.</summary>
    NameNotFound,
    BankAlreadyLoaded,
    InvalidParameter,
}

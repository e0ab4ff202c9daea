using Engine.Storage;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// The machine's quality profile, which every quality decision reads. It is decided once per run, the first time
/// anybody asks: a profile the settings file forces wins, then one the player chose in the game (kept in the
/// preferences), else the machine is classified by its processors, memory and renderer.
/// </summary>
public static class DeviceProfileManager
{
    public const string DEVICE_PROFILE_KEY = "DeviceProfile";

    /// <summary>Fewer processors or less memory than this is Low.</summary>
    public const int LowBelowProcessors = 4;
    public const int LowBelowMemory = 4096;

    /// <summary>Fewer processors or less memory than this (and not Low) is Medium.</summary>
    public const int MediumBelowProcessors = 8;
    public const int MediumBelowMemory = 8192;

    private static DeviceProfileChoice Choice => GameRun.Current.Get<DeviceProfileChoice>();

    /// <summary>The profile; the first read decides it. Writing sets it for this run only, with no event.</summary>
    public static DeviceProfile deviceProfile
    {
        get => Choice.Profile == DeviceProfile.None ? CheckDeviceProfile() : Choice.Profile;
        set => Choice.Profile = value;
    }

    /// <summary>Decides the profile, keeps it and returns it.</summary>
    public static DeviceProfile CheckDeviceProfile()
    {
        DeviceProfile profile = PresentationSettings.ForcedProfile;
        if (profile != DeviceProfile.None)
        {
            Zorv.Debug.Log("[DeviceProfileManager]The settings file forces the profile {0}", profile);
        }
        else
        {
            int stored = Preferences.GetInt(DEVICE_PROFILE_KEY, (int)DeviceProfile.None);
            if (stored is >= (int)DeviceProfile.High and <= (int)DeviceProfile.Low)
            {
                profile = (DeviceProfile)stored;
            }
            else
            {
                if (stored != (int)DeviceProfile.None)
                {
                    // A damaged value would choose no quality at all; the machine is classified instead.
                    Zorv.Debug.LogWarning("[DeviceProfileManager]Stored profile {0} is not a profile; the machine decides", stored);
                }
                profile = GetRuntimePlatform() == DevicePlatform.Android ? DeviceProfile.Low : GetProfileOfMachine();
                Zorv.Debug.Log("Device profile level：{0}", profile);
            }
        }
        Choice.Profile = profile;
        Zorv.Debug.Log("Final Device Profile: {0}", profile);
        return profile;
    }

    /// <summary>This client runs on desktops only.</summary>
    public static DevicePlatform GetRuntimePlatform() => DevicePlatform.Standalones;

    /// <summary>Classifies the machine; a fact that cannot be read gives Low rather than failing the first reader.</summary>
    public static DeviceProfile GetProfileOfMachine()
    {
        MachineFacts facts;
        try
        {
            facts = GameRun.Current.Get<IMachineFactsSource>().Read();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Zorv.Debug.LogError("[DeviceProfileManager]The machine's facts cannot be read ({0}); the profile is Low", e.Message);
            return DeviceProfile.Low;
        }
        DeviceProfile profile = Classify(facts);
        Zorv.Debug.Log("SystemInfo: processorCount {0}, Memory size {1}, renderer \"{2}\": {3}", facts.ProcessorCount, facts.MemoryMegabytes, facts.RendererName, profile);
        return profile;
    }

    /// <summary>
    /// A renderer that draws on the processor is Low whatever else the machine has; otherwise few processors or
    /// little memory are Low, a middling amount Medium, and the rest High. No renderer (a run without a window) is
    /// judged on processors and memory alone.
    /// </summary>
    public static DeviceProfile Classify(MachineFacts facts)
    {
        if (facts.HasSoftwareRenderer || facts.ProcessorCount < LowBelowProcessors || facts.MemoryMegabytes < LowBelowMemory)
        {
            return DeviceProfile.Low;
        }
        if (facts.ProcessorCount < MediumBelowProcessors || facts.MemoryMegabytes < MediumBelowMemory)
        {
            return DeviceProfile.Medium;
        }
        return DeviceProfile.High;
    }

    /// <summary>
    /// The player's choice: kept for this run and in the preferences (saved at once), then announced with one
    /// <see cref="DeviceProfileChangeEvent"/>. <see cref="DeviceProfile.None"/> goes back to deciding by the machine.
    /// </summary>
    public static void SetDeviceProfile(DeviceProfile profile)
    {
        if (profile is < DeviceProfile.High or > DeviceProfile.None)
        {
            Zorv.Debug.LogError("[DeviceProfileManager]SetDeviceProfile: {0} is not a profile", (int)profile);
            return;
        }
        Choice.Profile = profile;
        Preferences.SetInt(DEVICE_PROFILE_KEY, (int)profile);
        Preferences.Save();
        GameEventManager.Instance.Raise(new DeviceProfileChangeEvent());
    }

    /// <summary>How far away other players' skills are shown; reads the profile without deciding it.</summary>
    public static float GetShowOtherPlayerSkillRadius() => Choice.Profile switch
    {
        DeviceProfile.High => 100f,
        DeviceProfile.Medium => 80f,
        _ => 60f,
    };
}

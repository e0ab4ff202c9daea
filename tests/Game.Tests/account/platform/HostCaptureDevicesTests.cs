using Game.Account.Platform;

namespace Game.Tests.Account.Platform;

/// <summary>Recording is allowed when the capture device the host records from opens; a host without one asks the system.</summary>
public sealed class HostCaptureDevicesTests
{
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]   // the host's device decides, whatever the system lists
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void Recording_is_allowed_by_the_host_s_capture_device_or_without_one_by_the_system(bool hostHasDevice, bool opens, bool systemLists, bool allowed)
    {
        var mic = new SteadyMicrophone { Present = opens };
        var devices = new HostCaptureDevices(() => hostHasDevice ? mic : null, new Listed(systemLists));

        Assert.Equal(allowed, devices.HasCaptureDevice);
    }

    private sealed class Listed(bool present) : ICaptureDevices
    {
        public bool HasCaptureDevice => present;
    }
}

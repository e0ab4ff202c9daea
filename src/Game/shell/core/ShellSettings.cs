using Engine.Storage;

namespace Game.Shell.Core;

/// <summary>Settings of the shell read from the client's settings file.</summary>
public static class ShellSettings
{
    public static readonly Setting<string> GatewayAddress = new(
        "shell.gateway_address", "127.0.0.1",
        "Numeric IPv4 address of the gateway used until the center server's list names one.",
        form: "a numeric IPv4 address such as 10.0.0.5", accepts: SettingForms.IsDottedIpv4);

    public static readonly Setting[] All = [GatewayAddress];
}

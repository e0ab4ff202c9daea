using Engine.Storage;

namespace Game.Data.Update;

/// <summary>The addresses of the services behind the hot update; with none set the client runs on its packaged assets.</summary>
public static class UpdateSettings
{
    public static readonly Setting<string> PatchBase = new(
        "update.patch_base", "",
        "Base address of the patch server (\"http://host:port/patch\"), used when the center server names none; " +
        "empty uses the packaged Ini.ini's ResourceUrl.");

    public static readonly Setting<string> CenterServer = new(
        "update.center_server", "",
        "Address of the center server that names the patch address, the bulletin and the server list; empty asks none.");

    public static readonly Setting[] All = [PatchBase, CenterServer];
}

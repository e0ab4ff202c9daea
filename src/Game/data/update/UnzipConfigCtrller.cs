using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>
/// Unpacks the data archive "DataAssets.patch" of the resource folder into it, and deletes it afterwards. An archive
/// read to its end counts as unpacked, also when some of its entries were bad and skipped: unpacking it again would
/// skip them again.
/// </summary>
public sealed class UnzipConfigCtrller
{
    public static string ZipPath => GameCommon.ResourceDataPath + GameCommon.CONFIGTXT + GameCommon.Zip_Extensioin;

    public bool UnzipConfig2Persistent()
    {
        string zip = ZipPath;
        if (!File.Exists(zip))
        {
            // The usual case: the archive comes only with a hot update that carries data, and lives until it is
            // unpacked. Every update's end looks for it, so its absence is no news.
            return false;
        }
        Directory.CreateDirectory(GameCommon.ResourceDataPath);
        bool ok = ZipTool.Unzip(zip, GameCommon.ResourceDataPath, "", out int skipped);
        // Said as it went: entries of their own fault were skipped (each named above), or the archive is kept for
        // another try at the next update.
        if (!ok)
        {
            Zorv.Debug.LogError(" Unzip of {0} failed; it is kept and unpacked again at the next update", zip);
        }
        else if (skipped > 0)
        {
            Zorv.Debug.LogError(" Unzip of {0} done, {1} bad entries skipped", zip, skipped);
        }
        else
        {
            Zorv.Debug.Log(" Unzip all zip files done");
        }
        return ok;
    }

    public void DeleteAllZipFiles()
    {
        string zip = ZipPath;
        if (File.Exists(zip))
        {
            File.Delete(zip);
            Zorv.Debug.Log(" Deleting zip file, zipFile = {0}", zip);
        }
    }
}

using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>Unpacks the data archive "DataAssets.patch" of the resource folder into it, and deletes it afterwards.</summary>
public sealed class UnzipConfigCtrller
{
    public static string ZipPath => GameCommon.ResourceDataPath + GameCommon.CONFIGTXT + GameCommon.Zip_Extensioin;

    public bool UnzipConfig2Persistent()
    {
        string zip = ZipPath;
        if (!File.Exists(zip))
        {
            Zorv.Debug.Log(" Directory does not exist, unzipPath = {0}", zip);
            return false;
        }
        Directory.CreateDirectory(GameCommon.ResourceDataPath);
        bool ok = ZipTool.Unzip(zip, GameCommon.ResourceDataPath, "");
        Zorv.Debug.Log(" Unzip all zip files done");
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

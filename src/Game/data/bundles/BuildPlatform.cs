/*
 * Names the platforms; AssetUtils puts Standalones and Android into bundle paths, so renaming
 * either changes those paths.
 */
namespace Zorv.XAssets;

public enum BuildPlatform
{
    WebPlayer = 0,
    Standalones = 1,
    IOS = 2,
    Android = 3,
    WP8 = 4,
}

/*
 * Builds asset bundles in memory from the tables and the Arts trees, then writes them with the
 * indexes that describe them. PackClient and PackPatch both go through BuildBundles and WriteArts;
 * PackClient alone adds the ini file, the zlib-packed local bundles and the loose files. Bundles
 * must be filled and their dependencies checked before anything reads their bytes, which are
 * cached from then on. Output stays repeatable because files are taken in ordinal order, bundles
 * are sorted by name and zip entries carry a fixed time. Bad content is reported as a
 * PackException.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Assets;
using Game.Shell.Util;
using Zorv;
using Zorv.XAssets;

namespace Packer;

/// <summary>
/// Turns a content folder into the client's packaged assets folder, or into a patch-server folder. The layouts
/// are described in content/README.md. The same content always gives the same bytes.
/// </summary>
public static class ContentPacker
{
    public const string TablesFolder = "tables";
    public const string ArtsFolder = "Arts";
    public const string DataFolder = "data";
    public const string ResourcesFolder = "Resources";
    public const string DataBundleName = "DataAssets";
    public const string DependenciesFile = "dependencies.txt";
    /// <summary>
    /// This table goes into the data bundle like the others, and CopyResources also puts it loose
    /// in the Resources folder.
    /// </summary>
    public const string PackagedTextTable = "LocalizationLanguage";

    /// <summary>
    /// Top-level names that CopyOtherTopLevel leaves out, as other steps pack them or, like the
    /// readme, they stay behind. The match is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> _reservedTopLevel = new(StringComparer.Ordinal)
    {
        TablesFolder, ArtsFolder, DataFolder, ResourcesFolder, PackOptions.FileName, "README.md",
    };

    /// <summary>
    /// Falls back to default options when the file is missing or holds a bare JSON null. Malformed
    /// JSON becomes a PackException that names the file, so the command line can report it as bad
    /// content.
    /// </summary>
    public static PackOptions ReadOptions(string contentDir)
    {
        string file = Path.Combine(contentDir, PackOptions.FileName);
        if (!File.Exists(file))
        {
            return new PackOptions();
        }
        try
        {
            return JsonSerializer.Deserialize<PackOptions>(File.ReadAllText(file)) ?? new PackOptions();
        }
        catch (JsonException e)
        {
            throw new PackException($"{file}: {e.Message}");
        }
    }

    /// <summary>
    /// Packs the client's packaged assets folder into <paramref name="outDir"/>, replacing the packed parts. The
    /// "Arts" and "Resources" trees of <paramref name="generatedDirs"/> (content made by the build's generators: the
    /// models, the sound banks) join the content's.
    /// </summary>
    public static void PackClient(string contentDir, string outDir, PackOptions? options = null, IReadOnlyList<string>? generatedDirs = null)
    {
        // Options passed by the caller replace those in the content folder completely; the two are
        // not merged.
        options ??= ReadOptions(contentDir);
        // Only the packer's own parts are replaced: the build also copies the raw content beside them.
        Directory.CreateDirectory(outDir);
        foreach (string owned in (string[])[ArtsFolder, "AssetBundles", "BundleConfig"])
        {
            ResetFolder(Path.Combine(outDir, owned));
        }
        // The same bundle objects go to WriteArts and WriteLocalBundles, so each is serialized
        // once and both outputs hold identical bytes.
        List<BuiltBundle> bundles = BuildBundles(contentDir, generatedDirs ?? []);
        WriteArts(contentDir, Path.Combine(outDir, ArtsFolder), bundles);
        WriteIni(outDir, options);
        WriteLocalBundles(outDir, bundles, options);
        // Resources is not among the folders reset above, so its files are copied over whatever
        // already lies there.
        CopyResources(contentDir, outDir, generatedDirs ?? []);
        CopyOtherTopLevel(contentDir, outDir);
    }

    /// <summary>
    /// Packs a patch-server folder: the resource set of the content under "{root}/Android/{appVersion}/", where the
    /// client of that version looks for its MD5 list and files.
    /// </summary>
    public static string PackPatch(string contentDir, string patchRoot, string appVersion, IReadOnlyList<string>? generatedDirs = null)
    {
        string folder = Path.Combine(patchRoot, "Android", appVersion);
        // Clears this version's folder only; those of other versions under the same root stay as
        // they are.
        ResetFolder(folder);
        WriteArts(contentDir, folder, BuildBundles(contentDir, generatedDirs ?? []));
        return folder;
    }

    /// <summary>The MD5 list text of the files of a folder (every file but the list itself), names sorted.</summary>
    public static string Md5ListOf(string folder)
    {
        // Each record reads name$md5$length and records are joined by '#', as in
        // "a.txt$<md5>$12#b/c.txt$<md5>$40". Names are relative to the folder and use forward
        // slashes on every platform.
        var records = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // The list cannot hold its own hash, so a list left from an earlier run is passed
            // over.
            if (name == GameCommon.Md5FileName)
            {
                continue;
            }
            records.Add($"{name}${GameCommon.GenerateFileMD5(file, out long length)}${length}");
        }
        return string.Join("#", records);
    }

    public static byte[] Zlib(byte[] data)
    {
        using var memory = new MemoryStream();
        // The zlib stream has to be disposed before the result is read, since closing it writes
        // the last block and the checksum. With leaveOpen, the memory stream outlives it.
        using (var zlib = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(data);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Gives the part of the path after the package folder: for package "lua",
    /// "Assets/Arts/Package_lua/a/b.lua" becomes "a/b.lua". The search ignores case, and a path
    /// without the marker gives its bare file name.
    /// </summary>
    private static string PathInPackage(string assetPath, string package)
    {
        string marker = GameCommon.BuildBundleFlag + package + "/";
        int at = assetPath.IndexOf(marker, StringComparison.OrdinalIgnoreCase);
        return at < 0 ? Path.GetFileName(assetPath) : assetPath[(at + marker.Length)..];
    }

    private static List<BuiltBundle> BuildBundles(string contentDir, IReadOnlyList<string> generatedDirs)
    {
        // The comparer ignores case, so names that differ only in case meet at one entry, where
        // Bundle can refuse them. It also fixes the bundle order of the output.
        var bundles = new SortedDictionary<string, BuiltBundle>(StringComparer.OrdinalIgnoreCase);
        string tables = Path.Combine(contentDir, TablesFolder);
        if (Directory.Exists(tables))
        {
            BuiltBundle data = Bundle(bundles, DataBundleName);
            // Takes the .tsv files directly in the tables folder, not those in subfolders. Tables
            // come from the content folder alone; generated folders add only Arts here.
            foreach (string file in Directory.EnumerateFiles(tables, "*.tsv").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                // The asset path is made from the table's name and a format, not from the file's
                // place on disk, so the id hashed from it follows that format.
                data.Add(name, string.Format(GameCommon.DATA_ASSETS_PATH, name), AssetKinds.Table, File.ReadAllBytes(file));
            }
        }
        foreach (string root in (IEnumerable<string>)[contentDir, .. generatedDirs])
        {
            AddArts(bundles, root);
        }
        // Dependencies are checked only once all roots are read, because a bundle may depend on
        // one that a later root brings in. The lookup ignores case.
        foreach (BuiltBundle b in bundles.Values)
        {
            foreach (string dep in b.Dependencies)
            {
                if (!bundles.ContainsKey(dep))
                {
                    throw new PackException($"Bundle {b.Name} depends on {dep}, which the content does not hold.");
                }
            }
        }
        return [.. bundles.Values];
    }

    private static void AddArts(SortedDictionary<string, BuiltBundle> bundles, string root)
    {
        string arts = Path.Combine(root, ArtsFolder);
        if (!Directory.Exists(arts))
        {
            return;
        }
        foreach (string file in Directory.EnumerateFiles(arts, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Paths are taken relative to the root, so content and generated files get the same
            // "Assets/Arts/..." form and can share a bundle.
            string assetPath = "Assets/" + Path.GetRelativePath(root, file).Replace('\\', '/');
            string package = GameCommon.GetPackageName(assetPath);
            // One file outside a package folder stops the whole pack instead of being skipped.
            if (package.Length == 0)
            {
                throw new PackException($"{file}: assets live in a folder named Package_<bundle>");
            }
            BuiltBundle bundle = Bundle(bundles, package);
            string fileName = Path.GetFileName(file);
            // The file lists dependencies only when it lies directly in the package folder; deeper
            // down, the same name is packed as an ordinary asset.
            if (fileName == DependenciesFile && Path.GetFileName(Path.GetDirectoryName(file)) == GameCommon.BuildBundleFlag + package)
            {
                // One bundle name per line; blank lines and lines starting with '#' are ignored.
                // Lists from several roots for the same package are appended in root order.
                bundle.Dependencies.AddRange(File.ReadAllLines(file).Select(static l => l.Trim()).Where(static l => l.Length > 0 && !l.StartsWith('#')));
                continue;
            }
            string kind = AssetKinds.FromFileName(fileName);
            // Scripts are required by module path ("a.b" is "a/b.lua"), so they keep their place in the package.
            string name = kind == AssetKinds.Script ? PathInPackage(assetPath, package) : AssetKinds.NameOf(fileName);
            bundle.Add(name, assetPath, kind, File.ReadAllBytes(file));
        }
    }

    /// <summary>
    /// Finds the bundle of this name or creates it, which lets tables, content and generated files
    /// add to the same one.
    /// </summary>
    private static BuiltBundle Bundle(SortedDictionary<string, BuiltBundle> bundles, string name)
    {
        if (!bundles.TryGetValue(name, out BuiltBundle? bundle))
        {
            // Besides being a usable file name, the name must not hold '#', ':' or '*', which
            // WriteArts uses as separators in the bundle table.
            if (!AssetUtils.IsSafeFileName(name) || name.Contains('#') || name.Contains(':') || name.Contains('*'))
            {
                throw new PackException($"Bundle name '{name}' cannot name a file.");
            }
            bundle = new BuiltBundle(name);
            bundles[name] = bundle;
        }
        else if (bundle.Name != name)
        {
            // Bundle files are named in lower case, so "Ui" and "ui" would both be written to the
            // same file.
            throw new PackException($"Bundles '{bundle.Name}' and '{name}' differ only in letter case.");
        }
        return bundle;
    }

    private static void WriteArts(string contentDir, string folder, List<BuiltBundle> bundles)
    {
        Directory.CreateDirectory(folder);
        var table = new StringBuilder();
        var manifest = new List<KeyValuePair<string, string[]>>();
        foreach (BuiltBundle b in bundles)
        {
            File.WriteAllBytes(Path.Combine(folder, b.FileName), b.Bytes);
            // Dependencies are lowered and given the extension here so that they match the
            // FileName form used as the manifest's keys.
            manifest.Add(KeyValuePair.Create(b.FileName, b.Dependencies.Select(static d => d.ToLowerInvariant() + GameCommon.ExtName).ToArray()));
            if (table.Length > 0)
            {
                table.Append('#');
            }
            // A bundle's entry reads Name:asset,guid*asset,guid and entries are joined by '#'. The
            // name keeps its own case here, unlike the file name.
            table.Append(b.Name).Append(':').AppendJoin('*', b.Assets.Select(static a => a.Name + "," + Guid(a.Path)));
        }
        File.WriteAllText(Path.Combine(folder, GameCommon.BundleTable), table.ToString(), new UTF8Encoding(false));
        // The manifest is itself wrapped as a bundle holding one JSON asset.
        var manifestBundle = new AssetBundleBuilder(GameCommon.Bundle_ManifestName);
        manifestBundle.Add(AssetBundleManifest.AssetName, "Assets/Arts/" + AssetBundleManifest.AssetName, AssetKinds.Manifest,
            Encoding.UTF8.GetBytes(new AssetBundleManifest(manifest).ToJson()));
        File.WriteAllBytes(Path.Combine(folder, GameCommon.Bundle_ManifestName + GameCommon.ExtName), manifestBundle.ToArray());
        string data = Path.Combine(contentDir, DataFolder);
        if (Directory.Exists(data))
        {
            WriteDataZip(data, Path.Combine(folder, GameCommon.CONFIGTXT + GameCommon.Zip_Extensioin));
        }
        // Must come last: the list hashes what is in the folder at this moment, so a file written
        // later would be missing from it.
        File.WriteAllText(Path.Combine(folder, GameCommon.Md5FileName), Md5ListOf(folder), new UTF8Encoding(false));
    }

    private static void WriteDataZip(string dataDir, string zipPath)
    {
        // File times would make the zip's bytes differ between checkouts of the same content, so
        // each entry gets this one.
        var fixedTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var zip = new ZipArchive(File.Create(zipPath), ZipArchiveMode.Create);
        foreach (string file in Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            ZipArchiveEntry entry = zip.CreateEntry(Path.GetRelativePath(dataDir, file).Replace('\\', '/'), CompressionLevel.Optimal);
            // Has to be set before the entry is opened, since an archive in Create mode refuses
            // the change afterwards.
            entry.LastWriteTime = fixedTime;
            using Stream s = entry.Open();
            s.Write(File.ReadAllBytes(file));
        }
    }

    /// <summary>
    /// Writes the resource address and the app version as one flat JSON object, without a byte
    /// order mark.
    /// </summary>
    private static void WriteIni(string outDir, PackOptions options)
    {
        var ini = new Dictionary<string, string>
        {
            [GameCommon.RESOURCE_URL] = options.ResourceUrl,
            [GameCommon.APP_NAME_VALUE] = options.AppVersion,
        };
        File.WriteAllText(Path.Combine(outDir, GameCommon.IniFileName), JsonSerializer.Serialize(ini), new UTF8Encoding(false));
    }

    /// <summary>
    /// Ships the bundles named in the options a second time, zlib-packed, with a JSON list
    /// describing them. With no names given, the list is still written, empty.
    /// </summary>
    private static void WriteLocalBundles(string outDir, List<BuiltBundle> bundles, PackOptions options)
    {
        string packed = Path.Combine(outDir, "AssetBundles", AssetUtils.BuildPlatformName);
        Directory.CreateDirectory(packed);
        var records = new List<BundleInfo>();
        foreach (string name in options.LocalBundles)
        {
            // The option may spell the name in any case; the file and the record below use the
            // bundle's own spelling.
            BuiltBundle? b = bundles.Find(x => string.Equals(x.Name, name, StringComparison.OrdinalIgnoreCase)) ??
                throw new PackException($"{PackOptions.FileName}: local bundle {name} is not in the content.");
            byte[] cz = Zlib(b.Bytes);
            File.WriteAllBytes(Path.Combine(packed, b.Name + AssetUtils.RemoteBundleSuffix), cz);
            // MD5 and Size describe the bundle before compression, while PackSize is the length of
            // the compressed file. Parent takes the first dependency, or null when there is none.
            records.Add(new BundleInfo
            {
                BundleName = b.Name,
                Includes = [.. b.Assets.Select(static a => a.Name)],
                Version = 1,
                MD5 = Convert.ToHexStringLower(MD5.HashData(b.Bytes)),
                Parent = b.Dependencies.FirstOrDefault(),
                IsStreamingAssets = true,
                Size = b.Bytes.Length,
                PackSize = cz.Length,
            });
        }
        string config = Path.Combine(outDir, "BundleConfig", AssetUtils.BuildPlatformName);
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "LocalAssetBundleInfo.json"), BundleInfoFile.ToJson(records), new UTF8Encoding(false));
    }

    private static void CopyResources(string contentDir, string outDir, IReadOnlyList<string> generatedDirs)
    {
        string target = Path.Combine(outDir, ResourcesFolder);
        Directory.CreateDirectory(target);
        // Content is copied first and generated folders after it in the given order, so on equal
        // relative paths the later one wins.
        foreach (string root in (IEnumerable<string>)[contentDir, .. generatedDirs])
        {
            string source = Path.Combine(root, ResourcesFolder);
            if (Directory.Exists(source))
            {
                CopyTree(source, target);
            }
        }
        // Copied after the trees, so it replaces a file of the same name from any Resources
        // folder.
        string textTable = Path.Combine(contentDir, TablesFolder, PackagedTextTable + ".tsv");
        if (File.Exists(textTable))
        {
            File.Copy(textTable, Path.Combine(target, PackagedTextTable + ".tsv"), overwrite: true);
        }
    }

    /// <summary>
    /// Carries over what no other step handles, files and whole folders alike, except names
    /// starting with a dot.
    /// </summary>
    private static void CopyOtherTopLevel(string contentDir, string outDir)
    {
        if (!Directory.Exists(contentDir))
        {
            return;
        }
        foreach (string entry in Directory.EnumerateFileSystemEntries(contentDir).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(entry);
            if (_reservedTopLevel.Contains(name) || name.StartsWith('.'))
            {
                continue;
            }
            if (Directory.Exists(entry))
            {
                CopyTree(entry, Path.Combine(outDir, name));
            }
            else
            {
                File.Copy(entry, Path.Combine(outDir, name), overwrite: true);
            }
        }
    }

    /// <summary>
    /// Walks files only, so empty folders are not recreated. Files already in the target but absent
    /// from the source are kept.
    /// </summary>
    private static void CopyTree(string source, string target)
    {
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string dest = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest, overwrite: true);
        }
    }

    private static void ResetFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Derives a 32-digit hex id from the asset path alone: editing an asset keeps its id, moving
    /// or renaming it gives a new one.
    /// </summary>
    private static string Guid(string assetPath) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(assetPath)));

    private sealed class BuiltBundle(string name)
    {
        private byte[]? _bytes;
        private readonly AssetBundleBuilder _builder = new(name);

        public string Name { get; } = name;

        public string FileName => Name.ToLowerInvariant() + GameCommon.ExtName;

        public List<(string Name, string Path)> Assets { get; } = [];

        public List<string> Dependencies { get; } = [];

        /// <summary>
        /// Serialized on first read and kept. Add must not be called after that, as the new asset
        /// would appear in Assets but not in these bytes.
        /// </summary>
        public byte[] Bytes => _bytes ??= _builder.ToArray();

        public void Add(string name, string path, string kind, byte[] bytes)
        {
            // The builder goes first, so an asset it refuses never reaches Assets. Its exception
            // is turned into the type the command line reports as bad content.
            try
            {
                _builder.Add(name, path, kind, bytes);
            }
            catch (InvalidOperationException e)
            {
                throw new PackException(e.Message);
            }
            Assets.Add((name, path));
        }
    }
}

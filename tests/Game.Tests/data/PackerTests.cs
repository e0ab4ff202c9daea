/*
 * Packs the repository's content and small made-up trees, then opens the output to check bundles,
 * manifest, hash file and refusals. A test writes source files through its ContentFolder, packs
 * them by PackClient or by the command line's Main, and reads the result back from the packaged or
 * patch folder. xUnit makes a new instance of the class for each test, so no test sees another's
 * source or output, and Dispose releases the folder afterwards.
 */
using Engine.Assets;
using Packer;

namespace Game.Tests.Data;

public sealed class PackerTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_repository_content_packs_and_every_table_is_an_asset_of_the_data_bundle()
    {
        // The source is the real content folder of the repository, while the output goes to this
        // test's own folder.
        string source = Path.Combine(RepoPaths.Root, "content");
        ContentPacker.PackClient(source, _content.Packaged);

        // A repository without a tables folder is accepted: the list is then empty, the bundle
        // check is skipped, and the check on LocalizationLanguage below expects no file.
        string[] tables = Directory.Exists(Path.Combine(source, "tables"))
            ? Directory.GetFiles(Path.Combine(source, "tables"), "*.tsv").Select(f => Path.GetFileNameWithoutExtension(f)).ToArray()
            : [];
        if (tables.Length > 0)
        {
            AssetBundle data = AssetBundle.LoadFromFile(Path.Combine(_content.Packaged, "Arts", "dataassets.ab"))!;
            foreach (string table in tables)
            {
                AssetData stored = data.LoadAssetData($"Assets/Arts/Config/Package_DataAssets/{table}.asset")!;
                Assert.Equal(table, stored.Name);
                Assert.Equal(AssetKinds.Table, stored.Kind);
            }
            data.Unload(true);
        }
        // Comparing the two booleans checks both directions: the loose copy must exist when the
        // table does, and must be absent when it doesn't.
        Assert.Equal(tables.Contains("LocalizationLanguage"), File.Exists(Path.Combine(_content.Packaged, "Resources", "LocalizationLanguage.tsv")));
        Assert.True(File.Exists(Path.Combine(_content.Packaged, "Ini.ini")));
        Assert.True(File.Exists(Path.Combine(_content.Packaged, "Arts", "md5.json")));
    }

    [Fact]
    public void The_same_content_packs_to_the_same_bytes()
    {
        _content.Write("tables/Item.tsv", "Id\tName\n1\tStick\n").Write("Arts/UI/Package_Login/Title.txt", "t").Write("data/a.txt", "a");
        _content.PackClient();
        string first = File.ReadAllText(Path.Combine(_content.Packaged, "Arts", "md5.json"));
        // The second run packs over the output of the first, so leftovers must not change the
        // result either. Only md5.json is compared, not the bundles themselves.
        _content.PackClient();
        Assert.Equal(first, File.ReadAllText(Path.Combine(_content.Packaged, "Arts", "md5.json")));
        Assert.Contains("DataAssets.patch$", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Scripts_are_named_by_their_module_path_in_the_package()
    {
        _content.Write("Arts/Lua/Package_Lua/patchlist.lua", "-- off").Write("Arts/Lua/Package_Lua/ui/login.lua", "return 1")
            .Write("Arts/Lua/Package_Lua/Readme.txt", "r");
        _content.PackClient();

        AssetBundle lua = AssetBundle.LoadFromFile(Path.Combine(_content.Packaged, "Arts", "lua.ab"))!;
        // Scripts keep their extension and their path below Package_Lua, so two scripts with one
        // file name in different folders stay distinct. Readme.txt in the same package loses its
        // extension.
        Assert.Equal("return 1", lua.LoadAsset<TextAsset>("ui/login.lua")?.Text);
        Assert.Equal("-- off", lua.LoadAsset<TextAsset>("patchlist.lua")?.Text);
        Assert.NotNull(lua.LoadAsset<TextAsset>("Readme"));
        lua.Unload(true);
    }

    [Fact]
    public void Dependencies_reach_the_manifest_and_are_followed_through()
    {
        // Hero names only Weapon, and Weapon names Base, so base.ab in hero's list can only come
        // from following the chain. The "# needs" line must be skipped as a comment, or it would
        // be taken for a bundle name.
        _content.Write("Arts/A/Package_Hero/Hero.txt", "h").Write("Arts/A/Package_Hero/dependencies.txt", "# needs\nWeapon\n")
            .Write("Arts/A/Package_Weapon/Sword.txt", "s").Write("Arts/A/Package_Weapon/dependencies.txt", "Base")
            .Write("Arts/A/Package_Base/Metal.txt", "m");
        _content.PackClient();

        AssetBundle arts = AssetBundle.LoadFromFile(Path.Combine(_content.Packaged, "Arts", "Arts.ab"))!;
        AssetBundleManifest manifest = arts.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        Assert.Equal(["weapon.ab", "base.ab"], manifest.GetAllDependencies("hero.ab"));
        Assert.Equal(["base.ab", "hero.ab", "weapon.ab"], manifest.GetAllAssetBundles());
        // "Base:Metal," is 11 characters long, so the slice takes just the start of the file; a
        // shorter file would throw here.
        Assert.Equal("Base:Metal,", File.ReadAllText(Path.Combine(_content.Packaged, "Arts", "BundleTable.json"))[..11]);
    }

    [Theory]
    [InlineData("Arts/A/Package_X/Same.txt", "Arts/A/Package_X/Same.png", "already holds an asset named 'Same'")]
    [InlineData("Arts/A/Loose.txt", null, "Package_<bundle>")]
    [InlineData("Arts/A/Package_X/dependencies.txt", null, "depends on")]
    [InlineData("Arts/A/Package_ui/A.txt", "Arts/B/Package_UI/B.txt", "differ only in letter case")]
    public void Content_that_cannot_be_packed_is_refused_with_a_message_that_names_it(string file, string? second, string message)
    {
        // The body "Missing" matters only for dependencies.txt, where it is read as the name of a
        // bundle that doesn't exist. The pair ui and UI sits under different parents, A and B, so
        // both folders can exist on a disk that ignores letter case.
        _content.Write(file, "Missing");
        if (second is not null)
        {
            _content.Write(second, "x");
        }
        PackException e = Assert.Throws<PackException>(() => _content.PackClient());
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_packs_a_patch_folder_and_refuses_bad_arguments()
    {
        _content.Write("Arts/UI/Package_Login/Title.txt", "t");
        Assert.Equal(0, Program.Main(["--content", _content.Source, "--patch", _content.PatchRoot, "--app-version", "3.1"]));
        Assert.True(File.Exists(Path.Combine(_content.PatchRoot, "Android", "3.1", "md5.json")));
        Assert.Equal(2, Program.Main(["--content", _content.Source]));
        Assert.Equal(2, Program.Main(["--bogus"]));
    }

    [Theory]
    [InlineData("--content")]
    [InlineData("--content", "SOURCE", "--out")]
    [InlineData("--out", "OUT")]
    [InlineData("--content", "SOURCE", "--out", "OUT", "--patch", "OUT")]
    [InlineData("--content", "SOURCE", "--patch", "OUT")]
    [InlineData("--content", "SOURCE", "--generated", "--out", "OUT")]
    public void The_command_line_refuses_a_missing_value_or_a_wrong_set_of_options_and_writes_nothing(params string[] args)
    {
        // The content is valid, so exit code 2 can only come from the arguments.
        _content.Write("Arts/UI/Package_Login/Title.txt", "t");
        string output = Path.Combine(_content.Root, "out");
        // Attribute arguments must be constants, so the cases carry the words SOURCE and OUT,
        // which are swapped here for this test's real paths.
        string[] line = [.. args.Select(a => a switch { "SOURCE" => _content.Source, "OUT" => output, _ => a })];

        Assert.Equal(2, Program.Main(line));
        // Nothing creates this folder beforehand, so its absence shows that the arguments were
        // refused before any output was written.
        Assert.False(Directory.Exists(output));
    }
}

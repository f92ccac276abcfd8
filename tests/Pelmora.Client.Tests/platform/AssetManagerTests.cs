/*
 * Checks how AssetManager finds, caches and lists assets, and how the template tables read through
 * it behave. Most tests fill in-memory sources, register them as the built-in source or as a
 * bundle, and compare the text that comes back; two use temporary folders, for real bundle files
 * and for a folder source. The manager and the two table singletons are static, so they are reset
 * around the tests to keep sources and cached assets from leaking.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Platform;

namespace Pelmora.Client.Tests.Platform;

public sealed class AssetManagerTests : IDisposable
{
    public AssetManagerTests() => AssetManager.Reset();

    /// <summary>
    /// The two tables keep the instance they loaded, so without these resets a later test could see
    /// the rows of an earlier one.
    /// </summary>
    public void Dispose()
    {
        AssetManager.Reset();
        TemplateInfoTable.ResetInstance();
        PrefabGUIDPathLinker.ResetInstance();
    }

    /// <summary>
    /// The same path exists in both sources with different text, so the text shows which one
    /// answered. Under "builtin" the order does not apply and the bundle is ignored.
    /// </summary>
    [Fact]
    public void Paths_are_case_and_slash_blind_and_bundles_come_before_built_in()
    {
        var builtIn = new MemoryAssetSource();
        builtIn.Add("Text/Hello.txt", "built in");
        builtIn.Add("BuiltIn/Only.txt", "built in only");
        var bundle = new MemoryAssetSource();
        bundle.Add("text/hello.txt", "bundle");
        bundle.Add("builtin/only.txt", "never read");
        AssetManager.BuiltIn = builtIn;
        AssetManager.AddBundle(bundle);

        Assert.Equal("bundle", AssetManager.Load<TextAsset>("TEXT\\Hello.txt")!.text);
        Assert.Equal("bundle", AssetManager.Load<TextAsset>("text/hello")!.text);
        Assert.Equal("built in only", AssetManager.Load<TextAsset>("BuiltIn/Only.txt")!.text);
        Assert.Null(AssetManager.Load<TextAsset>("nothing/here"));
        Assert.Null(AssetManager.Load<TextAsset>(""));
        AssetManager.RemoveBundle(bundle);
        // This path was already loaded from the bundle, so the new answer shows that removing a
        // bundle also drops the assets cached from it.
        Assert.Equal("built in", AssetManager.Load<TextAsset>("text/hello.txt")!.text);
        Assert.Single(AssetManager.LoadAll<TextAsset>("text/hello.txt"));
    }

    /// <summary>A table's text is read for the one use: it is not kept in the cache, so the file is read afresh each time.</summary>
    [Fact]
    public void Read_gives_the_asset_without_keeping_it_and_a_cached_one_as_it_is()
    {
        var bundle = new MemoryAssetSource();
        bundle.Add("Tables/Rows.json", "[1]");
        bundle.Add("Text/Kept.txt", "kept");
        AssetManager.AddBundle(bundle);

        var first = AssetManager.Read<TextAsset>("tables/rows.json");
        Assert.Equal("[1]", first!.text);
        // Different instances for the same path prove that Read stored nothing; the Load that
        // follows also has to create its own.
        Assert.NotSame(first, AssetManager.Read<TextAsset>("Tables/Rows.json"));
        Assert.NotSame(first, AssetManager.Load<TextAsset>("Tables/Rows.json"));
        Assert.Equal("[1]", new ResourceFileLoader().LoadText("Tables/Rows.json"));
        Assert.Equal("[1]"u8.ToArray(), new ResourceFileLoader().LoadBinary("Tables/Rows.json"));

        var kept = AssetManager.Load<TextAsset>("Text/Kept.txt");
        // Read still looks in the cache first, so an asset already loaded comes back as the same
        // instance.
        Assert.Same(kept, AssetManager.Read<TextAsset>("text/kept.txt"));
        Assert.Null(AssetManager.Read<TextAsset>("nothing/here"));
        Assert.Null(AssetManager.Read<TextAsset>(null));
    }

    /// <summary>
    /// The files are added out of order to show that the result is sorted by path without regard to
    /// case: a, b, deep/c. An ordinal sort would put the capital D of "Deep" before "b".
    /// </summary>
    [Fact]
    public void Load_all_of_a_built_in_folder_gives_every_asset_below_it_in_path_order()
    {
        var builtIn = new MemoryAssetSource();
        builtIn.Add("BuiltIn/Notes/b.txt", "b");
        builtIn.Add("BuiltIn/Notes/A.txt", "a");
        builtIn.Add("BuiltIn/Notes/Deep/c.txt", "c");
        // Shares the prefix "Notes" with the folder, so it would slip in if matching did not stop
        // at the slash.
        builtIn.Add("BuiltIn/NotesOther/x.txt", "not in the folder");
        builtIn.Add("Sheets/d.txt", "d");
        AssetManager.BuiltIn = builtIn;

        Assert.Equal(["a", "b", "c"], AssetManager.LoadAll<TextAsset>("builtin/notes").Select(t => t.text));
        Assert.Equal(["a"], AssetManager.LoadAll<TextAsset>("BuiltIn/Notes/A.txt").Select(t => t.text));
        // Outside "builtin" the built-in resources are the fallback, folders included.
        Assert.Equal(["d"], AssetManager.LoadAll<TextAsset>("sheets").Select(t => t.text));
        // An unknown folder gives an empty result, not null.
        Assert.Empty(AssetManager.LoadAll<TextAsset>("builtin/none"));
    }

    /// <summary>
    /// Uses real bundle files, because the manifest and the asset list only name bundles, which are
    /// then opened from the local folder.
    /// </summary>
    [Fact]
    public void Load_all_from_a_bundle_gives_the_asset_with_the_assets_beneath_its_name()
    {
        var folder = Directory.CreateTempSubdirectory("pelmora-loadall");
        try
        {
            FilePath.PersistentDataPath = folder.FullName;
            var output = AssetBundleBuilder.Build("Asset",
            [
                new("resources/ui/sheets.bva", new Dictionary<string, byte[]>
                {
                    ["UI/Sheet.txt"] = "sheet"u8.ToArray(),
                    ["UI/Sheet/Coin.txt"] = "coin"u8.ToArray(),
                    ["UI/Sheet/Gem.txt"] = "gem"u8.ToArray(),
                    ["UI/Sheets2.txt"] = "other"u8.ToArray(),
                }),
            ]);
            // Puts the bundles where a finished download would leave them, creating the subfolders
            // in their names.
            foreach (var (name, bytes) in output.Bundles)
            {
                var path = Path.Combine(FilePath.AssetBundleLocalPath[(int)FilePath.AssetType.Asset], name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            using var manifestBundle = AssetBundle.LoadFromMemory(output.ManifestBytes)!;
            // Manifest and asset list are both registered before loading: one describes the
            // bundles, the other maps asset paths to them.
            AssetManager.RegisterAssetBundleManifest(FilePath.AssetType.Asset, manifestBundle.LoadManifest()!);
            AssetManager.MakeAssetListInfo(FilePath.AssetType.Asset, output.AssetListJson);

            // The asset with the exact name comes first, then those below it. "UI/Sheets2" only
            // shares the beginning of the name and is left out.
            Assert.Equal(["sheet", "coin", "gem"], AssetManager.LoadAll<TextAsset>("UI/Sheet").Select(t => t.text));
            Assert.Equal(["coin"], AssetManager.LoadAllFromBundle<TextAsset>("Assets/Resources/ui/sheet/coin")!.Select(t => t.text));
            // The bundle-only lookup takes the full Assets/Resources path and answers null when no
            // bundle knows it.
            Assert.Null(AssetManager.LoadAllFromBundle<TextAsset>("Assets/Resources/ui/missing"));
        }
        finally
        {
            AssetManager.Reset();
            FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Folder_source_reads_files_under_its_root()
    {
        var root = Directory.CreateTempSubdirectory("pelmora-assets");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Sub"));
            // The text starts with a byte order mark, which takes 3 bytes in UTF-8. LoadText drops
            // it and gives "hi", while LoadBinary keeps it, so the length is 3 + 2 = 5.
            File.WriteAllText(Path.Combine(root.FullName, "Sub", "Note.TXT"), "\uFEFFhi");
            AssetManager.BuiltIn = new FolderAssetSource(root.FullName);
            Assert.Equal("hi", new ResourceFileLoader().LoadText("sub/note.txt"));
            // The extension may be left out and the case may differ from the name on disk.
            Assert.Equal(5, new ResourceFileLoader().LoadBinary("sub/note")!.Length);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Duplicates stay in the table, hence a count of 3, but the first match wins. A lookup needs
    /// both the id and the variation to match, and the id is case-sensitive, so "OBJ1" gives -1.
    /// </summary>
    [Fact]
    public void Template_registry_lookups()
    {
        var source = new MemoryAssetSource();
        source.Add("ScriptableObject/TemplateInfoTable.json", """
            {"templateInfoList":[
              {"_Id":"obj1","_variation":0,"thumbnail":"t/first"},
              {"_Id":"obj1","_variation":0,"thumbnail":"t/second"},
              {"_Id":"obj2","_variation":1,"thumbnail":"t/other"}]}
            """);
        source.Add("ScriptableObject/PrefabGUIDToPathLinker.json", """{"guidToPath":[{"GUID":{"guid":"g-1"},"Path":"Prefabs/Chair"},{"GUID":{"guid":"g-1"},"Path":"Prefabs/Other"}]}""");
        AssetManager.BuiltIn = source;
        var table = TemplateInfoTable.Instance!;
        Assert.Equal(3, table.Count);
        Assert.Equal("t/first", table.GetTemplateInfo("obj1", 0)!.thumbnail);
        Assert.Null(table.GetTemplateInfo("obj2", 0));
        Assert.Equal(-1, table.GetIndexFromTemplateId("OBJ1", 0));
        Assert.Equal("Prefabs/Chair", new TemplateGUID { guid = "g-1" }.GetAssetPath());
        // An unknown GUID gives an empty path, not null.
        Assert.Equal("", new TemplateGUID { guid = "g-2" }.GetAssetPath());
    }

    /// <summary>
    /// With no source registered, the linker cannot load. The failure is not remembered, so two
    /// lookups log two errors and each still returns an empty path.
    /// </summary>
    [Fact]
    public void Missing_linker_is_read_again_and_logged_on_every_miss()
    {
        using var log = new LogCapture();
        Assert.Equal("", new TemplateGUID { guid = "g" }.GetAssetPath());
        Assert.Equal("", new TemplateGUID { guid = "g" }.GetAssetPath());
        Assert.Equal(2, log.Errors.Count());
        Assert.Null(TemplateInfoTable.Instance);
    }

    /// <summary>
    /// Equality depends on the GUID text, not on the instance, and a plain string is never equal to
    /// it. An empty and a null GUID both hash to -1.
    /// </summary>
    [Fact]
    public void Template_guids_compare_by_text()
    {
        var a = new TemplateGUID { guid = "abc" };
        var b = new TemplateGUID(a);
        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals((object)"abc"));
        Assert.False(a.Equals(null));
        Assert.Equal(-1, new TemplateGUID { guid = "" }.GetHashCode());
        Assert.Equal(-1, new TemplateGUID().GetHashCode());
    }
}

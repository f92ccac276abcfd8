using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Platform;

namespace Pelmora.Client.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class AssetManagerTests : IDisposable
{
    public AssetManagerTests() => AssetManager.Reset();

    public void Dispose()
    {
        AssetManager.Reset();
        TemplateInfoTable.ResetInstance();
        PrefabGUIDPathLinker.ResetInstance();
    }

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
        Assert.Equal("built in", AssetManager.Load<TextAsset>("text/hello.txt")!.text);
        Assert.Single(AssetManager.LoadAll<TextAsset>("text/hello.txt"));
    }

    [Fact]
    public void Folder_source_reads_files_under_its_root()
    {
        var root = Directory.CreateTempSubdirectory("pelmora-assets");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Sub"));
            File.WriteAllText(Path.Combine(root.FullName, "Sub", "Note.TXT"), "\uFEFFhi");
            AssetManager.BuiltIn = new FolderAssetSource(root.FullName);
            Assert.Equal("hi", new ResourceFileLoader().LoadText("sub/note.txt"));
            Assert.Equal(5, new ResourceFileLoader().LoadBinary("sub/note")!.Length);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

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
        Assert.Equal("", new TemplateGUID { guid = "g-2" }.GetAssetPath());
    }

    [Fact]
    public void Missing_linker_is_read_again_and_logged_on_every_miss()
    {
        using var log = new LogCapture();
        Assert.Equal("", new TemplateGUID { guid = "g" }.GetAssetPath());
        Assert.Equal("", new TemplateGUID { guid = "g" }.GetAssetPath());
        Assert.Equal(2, log.Errors.Count());
        Assert.Null(TemplateInfoTable.Instance);
    }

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

/*
 * Checks how AtlasData is loaded through AssetManager and answers lookups by sprite name. An
 * in-memory source supplies one atlas with a 64 by 32 texture and a second one whose texture does
 * not exist. GetSprite and GetUV search the same sprite list but differ in which duplicate they
 * return and in the form of the rectangle. AssetManager is static, so it is reset before and after
 * each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>An atlas read from its document: its sprites are cut from its texture, and its rectangles as texture coordinates.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AtlasDataTests : IDisposable
{
    /// <summary>
    /// "gem" and "GEM" are duplicates because names are compared without regard to case. The entry
    /// with an empty name is there to show that an empty lookup does not find it.
    /// </summary>
    private const string Document = """
        {"mainTexture": "UI/Atlas/Test_Texture", "alphaTexture": "", "sprites": [
          {"name": "coin", "x": 2, "y": 2, "width": 20, "height": 10},
          {"name": "gem", "x": 24, "y": 2, "width": 16, "height": 16},
          {"name": "", "x": 0, "y": 0, "width": 1, "height": 1},
          {"name": "GEM", "x": 2, "y": 20, "width": 8, "height": 8}]}
        """;

    public AtlasDataTests()
    {
        AssetManager.Reset();
        var builtIn = new MemoryAssetSource();
        builtIn.Add("UI/Atlas/Test.json", Document);
        builtIn.Add("UI/Atlas/Test_Texture.png", PngImage.Encode(64, 32, (_, _) => 0xF2C14EFF));
        builtIn.Add("UI/Atlas/Lost.json", Document.Replace("Test_Texture", "Missing_Texture"));
        AssetManager.BuiltIn = builtIn;
    }

    public void Dispose() => AssetManager.Reset();

    [Fact]
    public void Sprites_carry_the_atlas_texture_and_their_rectangle()
    {
        var atlas = AssetManager.Load<AtlasData>("UI/Atlas/Test")!;
        Assert.Equal((64, 32), (atlas.MainTexture!.Width, atlas.MainTexture.Height));
        var coin = atlas.GetSprite("COIN")!;
        Assert.Same(atlas.MainTexture, coin.Texture);
        Assert.False(coin.IsPlaceholder);
        Assert.Equal(new Rect(2, 2, 20, 10), coin.Rect);
        // Uv holds two corners, not a size: the right edge is (2 + 20) / 64 and the far vertical
        // edge (2 + 10) / 32.
        Assert.Equal(new System.Numerics.Vector4(2 / 64f, 2 / 32f, 22 / 64f, 12 / 32f), coin.Uv);
        // The first match wins for a sprite, an empty name matches nothing.
        Assert.Equal(new Rect(24, 2, 16, 16), atlas.GetSprite("gem")!.Rect);
        Assert.Null(atlas.GetSprite(""));
        Assert.Null(atlas.GetSprite("nothing"));
    }

    [Fact]
    public void GetUV_gives_the_last_match_in_texture_coordinates_and_zero_for_nothing()
    {
        var atlas = AssetManager.Load<AtlasData>("UI/Atlas/Test")!;
        // The later "GEM" entry at (2, 20) is returned here, where GetSprite returns the one at
        // (24, 2). Unlike Uv, the last two values are width and height.
        Assert.Equal(new Rect(2 / 64f, 20 / 32f, 8 / 64f, 8 / 32f), atlas.GetUV("gem"));
        Assert.Equal(new Rect(2 / 64f, 2 / 32f, 20 / 64f, 10 / 32f), atlas.GetUV("Coin"));
        Assert.Equal(default, atlas.GetUV(""));
        Assert.Equal(default, atlas.GetUV("nothing"));
        Assert.Equal(default, new AtlasData().GetUV("coin"));
    }

    [Fact]
    public void Without_its_texture_an_atlas_gives_placeholders_and_says_so_once()
    {
        using var log = new LogCapture();
        var atlas = AssetManager.Load<AtlasData>("UI/Atlas/Lost")!;
        Assert.True(atlas.GetSprite("coin")!.IsPlaceholder);
        Assert.True(atlas.GetSprite("gem")!.IsPlaceholder);
        Assert.Equal(default, atlas.GetUV("coin"));
        // Three lookups on the broken atlas still leave a single log entry naming the missing
        // texture.
        Assert.Single(log.Entries, e => e.Message.Contains("Missing_Texture", StringComparison.Ordinal));
    }
}

/*
 * Looks paths up in one small in-memory set of packed files, and checks that the text, JSON and
 * binary readers agree on what each path finds or that nothing is found.
 */
using Pelmora.Platform;

namespace Pelmora.Server.Tests;

/// <summary>The server reads the packed tables as the client's asset manager finds them, with no asset manager.</summary>
public sealed class PackedTextResourcesTests
{
    /// <summary>
    /// Shared.json stands under both roots with different texts, so an answer from the wrong root
    /// shows.
    /// </summary>
    private static readonly PackedTextResources Files = new(new Dictionary<string, string>
    {
        ["Tables/ConstantData.json"] = "downloaded constants",
        ["BuiltIn/Tables/BuiltInTextKeyData.json"] = "built-in texts",
        ["Tables/Shared.json"] = "downloaded shared",
        ["BuiltIn/Tables/Shared.json"] = "built-in shared",
    });

    [Theory]
    [InlineData("Tables/ConstantData.json", "downloaded constants")]
    [InlineData("tables/constantdata", "downloaded constants")]
    [InlineData("/Tables\\ConstantData.json", "downloaded constants")]
    [InlineData("BuiltIn/Tables/BuiltInTextKeyData", "built-in texts")]
    [InlineData("Tables/Shared", "downloaded shared")]
    [InlineData("BuiltIn/Tables/Shared.json", "built-in shared")]
    public void A_path_finds_its_file_as_the_asset_manager_would(string path, string text)
    {
        Assert.Equal(text, Files.LoadText(path));
        Assert.Equal(text, Files.LoadJson(path));
        // The bytes are the text's plain UTF-8, with no byte order mark.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), Files.LoadBinary(path));
    }

    /// <summary>
    /// ConstantData exists only outside BuiltIn, so its BuiltIn path shows that a lookup does not
    /// fall back to the other root. A missing extension is filled in, but a wrong one is not
    /// replaced.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Tables/Missing.json")]
    [InlineData("BuiltIn/Tables/ConstantData.json")]
    [InlineData("Tables/ConstantData.txt")]
    public void A_path_without_a_file_reads_as_none(string path)
    {
        Assert.Null(Files.LoadText(path));
        Assert.Null(Files.LoadBinary(path));
    }
}

/*
 * Checks how a SmartDictionary answers for keys it doesn't hold: a read gives its Default value,
 * while the count, ContainsKey and the JSON see stored pairs alone. Each test builds its own map,
 * so no state passes between them.
 */
using Pelmora.Foundation;

namespace Pelmora.Client.Tests.Foundation;

public class SmartDictionaryTests
{
    [Fact]
    public void Missing_key_reads_the_default_without_inserting()
    {
        var map = new SmartDictionary<int, int>();
        Assert.Equal(0, map[5]);
        // A real 0 is stored before Default moves to -1, so the reads below tell a stored value
        // that equals the old default from a missing key.
        map[1] = 0;
        map.Default = -1;
        Assert.Equal(-1, map[5]);
        Assert.Equal(0, map[1]);
        Assert.Single(map);
    }

    [Fact]
    public void Indexer_write_replaces_and_Add_of_a_present_key_fails()
    {
        var map = new SmartDictionary<string, string> { ["a"] = "1" };
        map["a"] = "2";
        Assert.Equal("2", Assert.Single(map).Value);
        Assert.Throws<ArgumentException>(() => map.Add("a", "3"));
    }

    [Fact]
    public void Default_list_is_one_shared_object()
    {
        var map = new SmartDictionary<int, List<int>>();
        Assert.Null(map[1]);
        var shared = new List<int>();
        // Missing keys hand back this very instance, so adding to the list read for one of them
        // would show under the others too.
        map.Default = shared;
        Assert.Same(shared, map[1]);
        Assert.Same(shared, map[2]);
    }

    [Fact]
    public void Json_holds_the_stored_pairs_only()
    {
        var map = new SmartDictionary<string, int> { ["x"] = 3 };
        // Set before serialising, so a default that leaked into the JSON would show. Default isn't
        // carried over either: the copy reads 0 for "y", not 9.
        map.Default = 9;
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(map);
        Assert.Equal("{\"x\":3}", json);
        var back = Newtonsoft.Json.JsonConvert.DeserializeObject<SmartDictionary<string, int>>(json)!;
        Assert.Equal(3, back["x"]);
        Assert.Equal(0, back["y"]);
    }

    [Fact]
    public void Every_read_path_of_a_missing_key_gives_the_default()
    {
        var map = new SmartDictionary<string, int> { ["x"] = 3 };
        map.Default = -1;
        // A default handled only in the class's own indexer could be missed by calls made through
        // an interface, so both interfaces are read.
        IDictionary<string, int> asDictionary = map;
        IReadOnlyDictionary<string, int> asReadOnly = map;
        Assert.Equal(-1, asDictionary["y"]);
        Assert.Equal(-1, asReadOnly["y"]);
        Assert.Equal(3, asDictionary["x"]);
        Assert.Equal(3, asReadOnly["x"]);
        Assert.False(asReadOnly.ContainsKey("y"));
        Assert.Single(asReadOnly);
    }
}

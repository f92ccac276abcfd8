/*
 * Supplies a small table whose link step throws on a negative number and marks other rows as
 * linked.
 */
using Newtonsoft.Json;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.TestSupport;

public sealed class FixtureDataDescriptor : DescriptorBase
{
    /// <summary>
    /// A row without "a" keeps -1, which makes the link callback throw.
    /// </summary>
    [JsonProperty("a")] public int Number { get; set; } = -1;
    [JsonProperty("b")] public string? Name { get; set; }
    [JsonIgnore] public bool Linked { get; set; }
}

public sealed class FixtureDataTable : GeneralTable<FixtureDataDescriptor>
{
    public FixtureDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(row =>
    {
        if (row.Number < 0) throw new InvalidOperationException("negative number");
        row.Linked = true;
    });
}

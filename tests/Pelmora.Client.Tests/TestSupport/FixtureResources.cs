/*
 * Serves table files from a dictionary in memory, in place of the text loader installed before it.
 * The constructor swaps the loader and empties the table registry, and Dispose undoes both, so an
 * instance must be disposed before the next test uses the tables. Files put in with Rows or Raw
 * come back through LoadText.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Table files held in memory, installed as the text-resource loader; counts reads per path.</summary>
public sealed class FixtureResources : ITextResourceLoader, IDisposable
{
    /// <summary>
    /// Paths differing only in case name one file and share one count.
    /// </summary>
    private readonly Dictionary<string, string> files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, int> reads = new(StringComparer.OrdinalIgnoreCase);
    private readonly ITextResourceLoader previous;

    public FixtureResources()
    {
        previous = ResourceHelper.TextResourceLoader;
        ResourceHelper.TextResourceLoader = this;
        // Tables already loaded came from the previous loader, so they are dropped after the swap.
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
    }

    /// <summary>Adds a file of plain row objects, enciphered as shipped.</summary>
    public FixtureResources Rows(string path, params object[] rows)
    {
        files[path] = TableFileWriter.Write(rows.Select(JObject.FromObject));
        return this;
    }

    public FixtureResources Raw(string path, string text)
    {
        files[path] = text;
        return this;
    }

    /// <summary>Enciphers one row object's text, as a table file holds it.</summary>
    public static string Cipher(string rowText) =>
        Pelmora.Foundation.QuenloCommonLib.QuenloCrypt.Encrypt(rowText, GeneralTable.TableKey, GeneralTable.TableIV);

    public int Reads(string path) => reads.GetValueOrDefault(path);

    public string? LoadText(string path)
    {
        // Counted before the lookup, so a read of a missing path, which returns null, counts too.
        reads[path] = reads.GetValueOrDefault(path) + 1;
        return files.GetValueOrDefault(path);
    }

    public string? LoadJson(string path) => LoadText(path);

    public byte[]? LoadBinary(string path) => null;

    public void Dispose()
    {
        ResourceHelper.TextResourceLoader = previous;
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
    }
}

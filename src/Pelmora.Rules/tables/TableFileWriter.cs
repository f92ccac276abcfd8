using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib;

namespace Pelmora.Tables;

/// <summary>Writes table files: a JSON array holding each row object enciphered with the table key pair, as Base64 text.</summary>
public static class TableFileWriter
{
    /// <summary>The file text of the given row objects, in order.</summary>
    public static string Write(IEnumerable<JObject> rows)
    {
        var file = new JArray();
        var index = 0;
        foreach (var row in rows)
        {
            var cipher = QuenloCrypt.Encrypt(row.ToString(Formatting.None), GeneralTable.TableKey, GeneralTable.TableIV);
            if (cipher.Length == 0) throw new InvalidDataException($"row {index} could not be enciphered");
            file.Add(cipher);
            index++;
        }
        return file.ToString(Formatting.None);
    }

    /// <summary>
    /// The file text of a readable source: a JSON array of plain row objects (comments allowed).
    /// A source that is not such an array is a fault naming <paramref name="sourceName"/>.
    /// </summary>
    public static string WriteSource(string sourceText, string sourceName)
    {
        JArray rows;
        try
        {
            rows = JArray.Parse(sourceText, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{sourceName}: not a JSON array of rows: {e.Message}", e);
        }
        var objects = new List<JObject>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JObject row) throw new InvalidDataException($"{sourceName}: row {i} is not an object");
            objects.Add(row);
        }
        return Write(objects);
    }

    /// <summary>
    /// The shipped text of a whole document (a default layout): the compact JSON of the readable source enciphered
    /// with the table key pair, as Base64 broken into lines of 76 characters.
    /// </summary>
    public static string WriteDocument(string sourceText, string sourceName)
    {
        JToken document;
        try
        {
            document = JToken.Parse(sourceText, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{sourceName}: not a JSON document: {e.Message}", e);
        }
        if (document is not JObject) throw new InvalidDataException($"{sourceName}: the document is not an object");
        return WriteCompactDocument(document.ToString(Formatting.None), sourceName);
    }

    /// <summary>The shipped text of a document already written as compact JSON (one made by code), without reading it again.</summary>
    public static string WriteCompactDocument(string json, string sourceName)
    {
        var cipher = QuenloCrypt.Encrypt(json, GeneralTable.TableKey, GeneralTable.TableIV);
        if (cipher.Length == 0) throw new InvalidDataException($"{sourceName}: the document could not be enciphered");
        return BreakLines(cipher, 76);
    }

    /// <summary>The text with a line break after every <paramref name="width"/> characters but the last line's, made at its final size.</summary>
    internal static string BreakLines(string text, int width)
    {
        var breaks = (text.Length - 1) / width;
        return string.Create(text.Length + breaks, (text, width), static (target, state) =>
        {
            var (source, lineWidth) = state;
            for (var start = 0; start < source.Length; start += lineWidth)
            {
                var line = source.AsSpan(start, Math.Min(lineWidth, source.Length - start));
                line.CopyTo(target);
                target = target[line.Length..];
                if (target.Length == 0) break;
                target[0] = '\n';
                target = target[1..];
            }
        });
    }
}

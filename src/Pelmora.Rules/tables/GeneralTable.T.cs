using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;

namespace Pelmora.Tables;

/// <summary>
/// A table of rows keyed by id, in the order they were added. The file is a JSON array of strings, each one row
/// object enciphered with the table key pair and written as Base64.
/// </summary>
public class GeneralTable<T> : GeneralTable where T : DescriptorBase
{
    private static readonly JsonSerializer rowReader = CreateRowReader();

    protected readonly OrderedDictionary<string, T> descriptorTable = new(StringComparer.Ordinal);
    protected readonly T? nullObject;

    /// <summary>An empty table, filled with <see cref="Add"/> (derived tables).</summary>
    public GeneralTable()
    {
    }

    /// <summary>
    /// Reads the table file at <paramref name="path"/>. A missing or empty file gives an empty table and logs
    /// "… is Empty!"; a file that is not a JSON array is thrown. A row that does not decipher or parse, has no id or
    /// repeats an id is reported with the table, its id and the column at fault, and left out; the other rows load.
    /// </summary>
    public GeneralTable(string path, T? nullObject)
    {
        this.nullObject = nullObject;
        var text = ResourceHelper.TextResourceLoader.LoadText(path);
        if (string.IsNullOrEmpty(text))
        {
            IsFileMissing = true;
            Log.Error($"{typeof(T).FullName} is Empty!");
            return;
        }
        try
        {
            ReadFileRows(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: the file is not a JSON array of rows: {e.Message}", e);
        }
    }

    public override int Count => descriptorTable.Count;

    /// <summary>Adds a row under its id; a null or already present id is a fault.</summary>
    public void Add(T desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        if (desc.Id is null) throw new ArgumentException($"a {typeof(T).Name} row has no id");
        if (!descriptorTable.TryAdd(desc.Id, desc)) throw new ArgumentException($"id '{desc.Id}' is repeated in {GetType().Name}");
    }

    public override void AddObject(object desc) => Add((T)desc);

    /// <summary>Drops the row of <paramref name="id"/> (tests that need a row the sample data has to be absent).</summary>
    internal bool Remove(string id) => descriptorTable.Remove(id);

    /// <summary>The row with that id (exact comparison), or null; logs a miss when <paramref name="logError"/> is set.</summary>
    public T? Find(string? id, bool logError = true)
    {
        if (!string.IsNullOrEmpty(id) && descriptorTable.TryGetValue(id, out var row)) return row;
        if (logError) Log.Error($"{typeof(T).Name} id: {id} not found!!");
        return null;
    }

    public IEnumerable<T> All() => descriptorTable.Values;

    public IEnumerable<KeyValuePair<string, T>> AllKeyValuePair() => descriptorTable;

    public override void OnCheckIntegrity()
    {
        foreach (var row in descriptorTable.Values) row.CheckIntegrity();
        CheckIntegrity();
    }

    /// <summary>The table's own integrity check.</summary>
    protected virtual void CheckIntegrity()
    {
    }

    public override Type GetDescriptorType() => typeof(T);

    public override void LocalizeRows()
    {
        foreach (var row in descriptorTable.Values) row.LocalizeDeep();
    }

    public IEnumerable<(string? text, string place)> GetLocalizables()
    {
        foreach (var row in descriptorTable.Values)
        {
            foreach (var pair in row.GetLocalizables(row.Id)) yield return pair;
        }
    }

    /// <summary>
    /// Adds a row under its id; a row without an id or with an id already present is reported as a row fault
    /// of this table and left out (the first row of an id stays). Returns whether the row was added.
    /// </summary>
    protected bool AddOrReport(T desc)
    {
        if (desc.Id is null)
        {
            TableLocator.ReportRowFault(this, null, "id", $"a {typeof(T).Name} row has no id");
            return false;
        }
        if (descriptorTable.TryAdd(desc.Id, desc)) return true;
        TableLocator.ReportRowFault(this, desc.Id, "id", $"id '{desc.Id}' is repeated in {GetType().Name}");
        return false;
    }

    /// <summary>Streams the file's array: each string is one enciphered row; anything else is reported and skipped.</summary>
    private void ReadFileRows(string text)
    {
        // The shipped form (an array of plain Base64 strings) is cut directly and its rows deciphered together.
        if (ShippedFile.TryCutStrings(text) is { } cells)
        {
            var plains = QuenloCrypt.DecryptMany(cells, TableKey, TableIV);
            for (var i = 0; i < plains.Length; i++)
            {
                var row = ReadPlainRow(plains[i], i);
                if (row is not null) AddOrReport(row);
            }
            return;
        }
        using var reader = new JsonTextReader(new StringReader(text)) { ArrayPool = PooledChars.Instance, DateParseHandling = DateParseHandling.None };
        if (!ReadSignificant(reader) || reader.TokenType != JsonToken.StartArray)
            throw new JsonReaderException("the file does not start with an array");
        var index = 0;
        while (true)
        {
            if (!ReadSignificant(reader)) throw new JsonReaderException("the array is not closed");
            if (reader.TokenType == JsonToken.EndArray) break;
            if (reader.TokenType == JsonToken.String)
            {
                var row = ReadFileRow((string?)reader.Value, index);
                if (row is not null) AddOrReport(row);
            }
            else
            {
                TableLocator.ReportRowFault(this, null, null, $"row {index} is not a string");
                reader.Skip();
            }
            index++;
        }
        if (ReadSignificant(reader)) throw new JsonReaderException("additional text after the array");
    }

    private static bool ReadSignificant(JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment) return true;
        }
        return false;
    }

    private T? ReadFileRow(string? cell, int index) => ReadPlainRow(QuenloCrypt.Decrypt(cell, TableKey, TableIV), index);

    private T? ReadPlainRow(string? plain, int index)
    {
        if (string.IsNullOrEmpty(plain))
        {
            TableLocator.ReportRowFault(this, null, null, $"row {index} could not be deciphered");
            return null;
        }
        try
        {
            return ReadRow(plain) ?? throw new JsonSerializationException("the row is null");
        }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            var column = e switch
            {
                TableRowException rowFault => rowFault.Column,
                JsonSerializationException { Path: { Length: > 0 } p } => p,
                JsonReaderException { Path: { Length: > 0 } p } => p,
                _ => null,
            };
            TableLocator.ReportRowFault(this, PeekId(plain), column, $"row {index} is not a {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The "id" of a row object's text, when it can be read at all.</summary>
    private static string? PeekId(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader) is JObject { } obj && obj["id"] is JValue { Type: JTokenType.String } id ? (string?)id : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Runs a link step on every row in table order. A fault in one row is logged with the table and the row's id,
    /// reported to the registry, and the other rows go on.
    /// </summary>
    protected void LinkRows(Action<T> link)
    {
        foreach (var row in descriptorTable.Values)
        {
            try
            {
                link(row);
            }
            catch (Exception e)
            {
                TableLocator.ReportLinkFault(this, row.Id, e);
            }
        }
    }

    /// <summary>
    /// Deciphers and reads every row of a shipped file and drops them, reporting nothing: it only prepares the row
    /// reader (compiled code, the JSON contracts of the row classes) for the real load. Returns the rows read.
    /// </summary>
    internal static int WarmUp(string text)
    {
        var count = 0;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { ArrayPool = PooledChars.Instance, DateParseHandling = DateParseHandling.None };
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.String) continue;
                try
                {
                    var plain = QuenloCrypt.Decrypt((string?)reader.Value, TableKey, TableIV);
                    if (!string.IsNullOrEmpty(plain) && ReadRow(plain) is not null) count++;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A row that does not read is reported by the real load.
                }
            }
        }
        catch (JsonException)
        {
        }
        return count;
    }

    internal static T? ReadRow(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { ArrayPool = PooledChars.Instance };
        return rowReader.Deserialize<T>(reader);
    }

    private static JsonSerializer CreateRowReader()
    {
        var serializer = JsonSerializer.Create();
        serializer.CheckAdditionalContent = true;
        return serializer;
    }
}

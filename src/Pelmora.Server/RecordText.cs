using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Server;

/// <summary>
/// The text a stored record is written into by <see cref="RecordWriter"/>: the calls of Newtonsoft's
/// <see cref="JsonWriter"/> the writers make, writing what Newtonsoft's text writer writes without indentation,
/// character for character, straight into one buffer. Texts are escaped by Newtonsoft's own escaping whenever they
/// hold a character it escapes. A value whose text depends on the serialiser's settings (a date, an address, a number
/// that is not finite) is not covered: the record is then left to Newtonsoft whole.
/// </summary>
internal sealed class RecordText
{
    private char[] buffer;
    private int length;
    // Per open container, from the outermost: whether it holds a value yet. A value right after a member's name takes no comma.
    private bool[] holds = new bool[16];
    private int depth;
    private bool afterName;

    public RecordText(int capacity) => buffer = new char[capacity];

    /// <summary>The characters the buffer holds (how large it has grown).</summary>
    public int Capacity => buffer.Length;

    /// <summary>Empties the text for the next record.</summary>
    public void Clear()
    {
        length = 0;
        depth = 0;
        afterName = false;
    }

    public override string ToString() => new(buffer, 0, length);

    /// <summary>The text written so far, in the buffer (valid until the next write or <see cref="Clear"/>).</summary>
    public ReadOnlyMemory<char> Written => buffer.AsMemory(0, length);

    /// <summary>Gives up the buffer (the caller keeps its text) and writes on in <paramref name="next"/>, emptied.</summary>
    public char[] HandOver(char[] next)
    {
        var given = buffer;
        buffer = next;
        Clear();
        return given;
    }

    public void WriteStartObject() => Open('{');

    public void WriteEndObject() => Close('}');

    public void WriteStartArray() => Open('[');

    public void WriteEndArray() => Close(']');

    /// <summary>A member's name; <paramref name="escape"/> false for a name Newtonsoft's escaping leaves as it is.</summary>
    public void WritePropertyName(string name, bool escape)
    {
        if (depth > 0)
        {
            if (holds[depth - 1]) Append(',');
            holds[depth - 1] = true;
        }
        if (escape) Append(JsonConvert.ToString(name));
        else
        {
            Append('"');
            Append(name);
            Append('"');
        }
        Append(':');
        afterName = true;
    }

    public void WritePropertyName(string name) => WritePropertyName(name, true);

    /// <summary>A member's name as it is written, its quotes and colon included (<see cref="NameToken"/>).</summary>
    public void WriteNameToken(string token)
    {
        if (depth > 0)
        {
            if (holds[depth - 1]) Append(',');
            holds[depth - 1] = true;
        }
        Append(token);
        afterName = true;
    }

    /// <summary>What <see cref="WritePropertyName(string, bool)"/> writes for a name, made once for a name known ahead.</summary>
    public static string NameToken(string name, bool escape) => (escape ? JsonConvert.ToString(name) : "\"" + name + "\"") + ":";

    public void WriteNull() => Raw("null");

    public void WriteValue(string? value)
    {
        if (value is null)
        {
            WriteNull();
            return;
        }
        BeforeValue();
        if (!NeedsEscape(value))
        {
            Append('"');
            Append(value);
            Append('"');
        }
        else
        {
            Append(JsonConvert.ToString(value));
        }
    }

    /// <summary>Whether Newtonsoft's default escaping changes a text in double quotes.</summary>
    private static bool NeedsEscape(string value)
    {
        foreach (var c in value)
            if (c < ' ' || c is '"' or '\\' or '\u0085' or '\u2028' or '\u2029') return true;
        return false;
    }

    public void WriteValue(bool value) => Raw(value ? "true" : "false");

    public void WriteValue(char value) => Raw(JsonConvert.ToString(value));

    public void WriteValue(sbyte value) => WriteValue((long)value);

    public void WriteValue(byte value) => WriteValue((long)value);

    public void WriteValue(short value) => WriteValue((long)value);

    public void WriteValue(ushort value) => WriteValue((long)value);

    public void WriteValue(int value) => WriteValue((long)value);

    public void WriteValue(uint value) => WriteValue((long)value);

    public void WriteValue(long value)
    {
        BeforeValue();
        Reserve(20);
        value.TryFormat(buffer.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    public void WriteValue(ulong value)
    {
        BeforeValue();
        Reserve(20);
        value.TryFormat(buffer.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    public void WriteValue(float value)
    {
        if (!float.IsFinite(value)) RecordWriter.NotCovered();
        WriteFraction(value);
    }

    public void WriteValue(double value)
    {
        if (!double.IsFinite(value)) RecordWriter.NotCovered();
        WriteFraction(value);
    }

    /// <summary>A finite number as Newtonsoft writes it: its shortest round-trip text, with ".0" where that has no point or exponent.</summary>
    private void WriteFraction<T>(T value) where T : struct, ISpanFormattable
    {
        BeforeValue();
        Reserve(34);
        value.TryFormat(buffer.AsSpan(length), out var written, "R", CultureInfo.InvariantCulture);
        var number = buffer.AsSpan(length, written);
        length += written;
        if (number.IndexOfAny('.', 'E', 'e') >= 0) return;
        buffer[length++] = '.';
        buffer[length++] = '0';
    }

    public void WriteValue(decimal value) => Raw(JsonConvert.ToString(value));

    public void WriteValue(byte[]? value)
    {
        if (value is null)
        {
            WriteNull();
            return;
        }
        BeforeValue();
        Append('"');
        Reserve((value.Length + 2) / 3 * 4);
        Convert.TryToBase64Chars(value, buffer.AsSpan(length), out var written);
        length += written;
        Append('"');
    }

    public void WriteValue(Guid value) => Raw(JsonConvert.ToString(value));

    public void WriteValue(TimeSpan value) => Raw(JsonConvert.ToString(value));

    // Written by the serialiser's date and address settings: not covered.
    public void WriteValue(DateTime value) => RecordWriter.NotCovered();

    public void WriteValue(DateTimeOffset value) => RecordWriter.NotCovered();

    public void WriteValue(Uri? value) => RecordWriter.NotCovered();

    private void Open(char bracket)
    {
        BeforeValue();
        Append(bracket);
        if (depth == holds.Length) Array.Resize(ref holds, depth * 2);
        holds[depth++] = false;
    }

    private void Close(char bracket)
    {
        depth--;
        Append(bracket);
    }

    private void BeforeValue()
    {
        if (afterName)
        {
            afterName = false;
            return;
        }
        if (depth == 0) return;
        if (holds[depth - 1]) Append(',');
        holds[depth - 1] = true;
    }

    private void Raw(string text)
    {
        BeforeValue();
        Append(text);
    }

    private void Append(char c)
    {
        if (length == buffer.Length) Grow(1);
        buffer[length++] = c;
    }

    private void Append(string text)
    {
        Reserve(text.Length);
        text.CopyTo(0, buffer, length, text.Length);
        length += text.Length;
    }

    private void Reserve(int count)
    {
        if (buffer.Length - length < count) Grow(count);
    }

    private void Grow(int count) => Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
}

using System.Globalization;

namespace Pelmora.Tables;

/// <summary>Reads the comma-separated number texts of placement columns.</summary>
internal static class PositionText
{
    /// <summary>The numbers of <paramref name="text"/> when it has exactly <paramref name="count"/> parts that all read as numbers; else null.</summary>
    public static float[]? Numbers(string? text, int count)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        if (parts.Length != count) return null;
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!TryNumber(parts[i], out values[i])) return null;
        }
        return values;
    }

    public static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}

using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Foundation;

/// <summary>An integer range written in a table as "n" or "min~max".</summary>
public class ScopeIntValue
{
    public string source;
    public int min;
    public int max;
    public int lastValue;

    /// <summary>
    /// Reads <paramref name="source"/>; the bounds are swapped when the second is smaller. A text of more parts is
    /// logged and gives 0..0; a part that is not an integer is a format error to the caller.
    /// </summary>
    public ScopeIntValue(string source)
    {
        this.source = source;
        var parts = source.Split('~');
        switch (parts.Length)
        {
            case 1:
                min = max = Parse(parts[0]);
                break;
            case 2:
                min = Parse(parts[0]);
                max = Parse(parts[1]);
                if (max < min) (min, max) = (max, min);
                break;
            default:
                Log.Exception(new FormatException(string.Format(CultureInfo.InvariantCulture, "[ScopeIntValue] {0} is not valid form", source)));
                break;
        }
    }

    private static int Parse(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

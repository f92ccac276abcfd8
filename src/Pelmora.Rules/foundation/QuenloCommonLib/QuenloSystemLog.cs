using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Foundation.QuenloCommonLib;

/// <summary>Error hook of the maker's libraries: every failure path reports here before returning its failure value.</summary>
public static class QuenloSystemLog
{
    public static void Error(string message, params object?[] args)
    {
        string line;
        try
        {
            line = args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, message, args) : message;
        }
        catch (FormatException)
        {
            line = message + " " + string.Join(", ", args);
        }
        Log.Error("[Quenlo] " + line);
    }
}

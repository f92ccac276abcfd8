using System.Globalization;

namespace Pelmora.Foundation.QuenloCore;

/// <summary>The older library's console log: one time-stamped line on standard output.</summary>
public static class Log
{
    public static void WriteConsole(string message)
    {
        try
        {
            Console.Out.WriteLine("[" + DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "] Message:" + message);
        }
        catch (Exception)
        {
            // A log line that cannot be written is dropped.
        }
    }
}

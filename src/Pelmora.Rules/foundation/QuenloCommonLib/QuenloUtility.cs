/*
 * Converts an unsigned 64-bit id to base-36 text by repeated division, filling a stack buffer from
 * its end so the digits need no reversing.
 */
namespace Pelmora.Foundation.QuenloCommonLib;

/// <summary>Text form of player ids.</summary>
public static class QuenloUtility
{
    private static readonly char[] bases = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ".ToCharArray();

    /// <summary>Upper-case base-36 text of a player id, without leading zeros.</summary>
    public static string PIDToString(ulong value)
    {
        try
        {
            // 13 digits hold any ulong: its maximum, about 1.8e19, lies between 36^12 and 36^13.
            Span<char> buffer = stackalloc char[13];
            var pos = buffer.Length;
            while (true)
            {
                buffer[--pos] = bases[(int)(value % 36)];
                // Tested after the digit is written, so 0 gives "0"; 36 writes 0, then 1, giving
                // "10".
                if (value < 36) break;
                value /= 36;
            }
            return new string(buffer[pos..]);
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("QuenloUtility.PIDToString failed: {0}", e.Message);
            return "";
        }
    }
}

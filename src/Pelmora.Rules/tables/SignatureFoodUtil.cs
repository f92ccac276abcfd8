using System.Globalization;

namespace Pelmora.Tables;

/// <summary>Discarding signature menus.</summary>
public static class SignatureFoodUtil
{
    /// <summary>
    /// The removal items that discarding a signature menu of that level takes: the constant
    /// "sigDiscardItemCountLv" + level. A missing or malformed constant is logged and gives −1, which no count meets.
    /// </summary>
    public static int GetRequireRemoveItemAmount(int level)
    {
        var key = "sigDiscardItemCountLv" + level.ToString(CultureInfo.InvariantCulture);
        try
        {
            return TableLocator.constantData.Require(key).ToInt();
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or OverflowException)
        {
            Pelmora.Engine.Log.Exception(e, "[Tables] " + key);
            return -1;
        }
    }
}

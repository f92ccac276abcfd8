using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>One active buff as a line: its name and the time it has left, set when the line is made.</summary>
public sealed partial class BuffInfoContext : Context
{
    public BuffInfoContext(BuffInfoData buffInfo)
    {
        ArgumentNullException.ThrowIfNull(buffInfo);
        Title = UIText.Get("BUFFINFO_" + buffInfo.BuffType);
        var left = TimeSpan.FromSeconds(Math.Max(0, (long)buffInfo.EndTime - TimeUtility.Now));
        RemainTimeText = string.Format(UIText.Get("TEXT_REMAIN"), StringFormatter.FormatTimeSpan(left, false, left.TotalDays >= 1));
    }

    [Bound] public partial string Title { get; private set; }
    [Bound] public partial string RemainTimeText { get; private set; }
}

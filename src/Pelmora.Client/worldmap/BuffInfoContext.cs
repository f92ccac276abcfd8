using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>One active buff as a line: its name and the time it has left, set when the line is made.</summary>
public sealed class BuffInfoContext : Context
{
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> RemainTimeTextProperty = new("");

    public BuffInfoContext(BuffInfoData buffInfo)
    {
        ArgumentNullException.ThrowIfNull(buffInfo);
        Title = UIText.Get("BUFFINFO_" + buffInfo.BuffType);
        var left = TimeSpan.FromSeconds(Math.Max(0, (long)buffInfo.EndTime - TimeUtility.Now));
        RemainTimeText = string.Format(UIText.Get("TEXT_REMAIN"), StringFormatter.FormatTimeSpan(left, false, left.TotalDays >= 1));
    }

    public string Title { get => TitleProperty.Value; private set => TitleProperty.Value = value ?? ""; }
    public string RemainTimeText { get => RemainTimeTextProperty.Value; private set => RemainTimeTextProperty.Value = value ?? ""; }
}

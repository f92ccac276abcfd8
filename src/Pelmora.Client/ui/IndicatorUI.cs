namespace Pelmora.UI;

/// <summary>The toast strip; this stand-in keeps the queued toasts in order until the screen is drawn.</summary>
public sealed class IndicatorUI
{
    private readonly List<IndicatorData> queue = new();

    public IReadOnlyList<IndicatorData> Queued => queue;

    public void EnqueueData(IndicatorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        queue.Add(data);
    }
}

namespace Pelmora;

/// <summary>The next battle window of one theme-park kind, in server Unix seconds.</summary>
public sealed class ThemeParkTimeData
{
    public ThemeParkTimeData()
    {
    }

    public ThemeParkTimeData(int start, int end)
    {
        StartTime = start;
        EndTime = end;
    }

    /// <summary>When the window opens.</summary>
    public int StartTime { get; set; }

    /// <summary>When it closes.</summary>
    public int EndTime { get; set; }
}

namespace Pelmora.Model;

/// <summary>One running timed action.</summary>
public class ActionData
{
    public string? ActionId { get; set; }

    /// <summary>Server time in seconds at which the action ends.</summary>
    public int EndTime { get; set; }
}

namespace Pelmora.Model;

/// <summary>One timed action: what it works on and when it ends (Unix seconds).</summary>
public sealed class ActionData
{
    public string ActionId { get; set; } = "";
    public int EndTime { get; set; }
}

namespace Pelmora.Model;

/// <summary>One entry of the house-history log kept on the device.</summary>
public sealed class UserHouseHistory
{
    public UserHouseHistoryType historyType;
    public string? historyMessage;
    public int historyTime;
}

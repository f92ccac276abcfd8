namespace Pelmora.Tables;

/// <summary>The rewarded-advertisement slots.</summary>
public class IngameAdDataTable : GeneralTable<IngameAdDataDescriptor>
{
    /// <summary>The free-reward advertisement.</summary>
    public const string rewardAdId = "adw000001";

    /// <summary>The advertisement that takes the place of a time-reducer item.</summary>
    public const string timeReducerId = "adw000002";

    /// <summary>The advertisement that takes the place of a shield buff item.</summary>
    public const string buffShiledId = "adw000003";

    internal IngameAdDataTable()
    {
    }

    public IngameAdDataTable(string path) : base(path, null)
    {
    }
}

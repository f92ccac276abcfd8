namespace Pelmora.Tables;

public abstract partial class StoreObjectDataDescriptor
{
    /// <summary>Whether the guild-decoration table has a row of this id.</summary>
    public bool IsGuildObject() => TableLocator.guildDecoData.Find(Id, false) is not null;

    /// <summary>The guild score the decoration adds when placed; 0 for no decoration.</summary>
    public int GetGuildDecoPoint() => TableLocator.guildDecoData.Find(Id, false)?.GuildScore ?? 0;
}

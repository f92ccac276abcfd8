namespace Pelmora.Tables;

/// <summary>The two kinds of guild mark pieces.</summary>
public enum GuildMarkType
{
    Background = 10,
    CenterImage = 20,
}

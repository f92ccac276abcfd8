namespace Pelmora.Tables;

/// <summary>Placeholders of guest talk lines.</summary>
public enum StoreTalkArgType
{
    HighestMenu = 1,
    HighestStaff = 2,
}

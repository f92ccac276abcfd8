namespace Pelmora.Tables;

/// <summary>Kind of a building's room module.</summary>
public enum ModuleType
{
    None = 0,
    Normal = 1,
    Road = 2,
}

namespace Pelmora.Tables;

/// <summary>Icon of a guest's talk bubble.</summary>
public enum StoreTalkIconType
{
    None = 0,
    Normal = 1,
    Positive = 2,
    Negative = 3,
    Joyful = 4,
    Ad = 5,
}

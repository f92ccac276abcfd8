namespace Pelmora.Tables;

/// <summary>Role of a popup button.</summary>
public enum ButtonType
{
    NONE = 0,
    GENERAL = 1,
    GENERALICON = 2,
    GOTO = 3,
    CANCEL = 4,
}

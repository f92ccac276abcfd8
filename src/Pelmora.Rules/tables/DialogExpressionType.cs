namespace Pelmora.Tables;

/// <summary>Speech-bubble style of a talk line.</summary>
public enum DialogExpressionType
{
    NONE = 0,
    NORMAL = 10,
    SCREAM = 20,
}

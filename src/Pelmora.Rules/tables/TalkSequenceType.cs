namespace Pelmora.Tables;

/// <summary>What a talk line does; NONE is not allowed in table data.</summary>
public enum TalkSequenceType
{
    NONE = 0,
    CLICK = 10,
    BRANCH = 20,
    PLACE = 30,
    VIDEO = 40,
    STAFF = 5000,
    FINISH = 9900,
    END = 9910,
}

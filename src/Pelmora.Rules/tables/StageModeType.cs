namespace Pelmora.Tables;

/// <summary>Kind of stage-mode chapter.</summary>
public enum StageModeType
{
    Main = 0,
    Event = 1,
}

namespace Pelmora.Tables;

/// <summary>Window shown when a mission event is completed.</summary>
public enum MissionEventCompletePopupType
{
    None = 0,
    CBT_Complete = 1,
}

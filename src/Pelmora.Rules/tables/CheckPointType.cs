namespace Pelmora.Tables;

/// <summary>Save point of a tutorial step: a restart resumes at this step (Current) or after it (Next).</summary>
public enum CheckPointType
{
    None = 0,
    Current = 1,
    Next = 2,
}

namespace Pelmora.Platform;

/// <summary>A data-binding context that takes part in reusable list items: it is told when its item goes idle and when its list's item comes back.</summary>
public interface IPooledContextData
{
    void ClearPooledObjectContextData();

    void RestorePooledObjectContextData();
}

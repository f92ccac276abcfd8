namespace Pelmora.Store;

/// <summary>The latte-art result a guest shows.</summary>
public enum LatteArtType
{
    Idle = 0,
    Success = 1,
    Fail = 2,
}

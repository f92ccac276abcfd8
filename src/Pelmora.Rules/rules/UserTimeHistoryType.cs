namespace Pelmora.Rules;

/// <summary>World-map events that changed a store, as the server's time history names them.</summary>
public enum UserTimeHistoryType
{
    None = 0,
    PVP_LOSE = 1,
    PVP_WIN = 2,
    PVP_TAKE_STAR = 3,
}

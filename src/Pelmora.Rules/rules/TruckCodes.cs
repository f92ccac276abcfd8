/*
 * Gives names to the numeric codes for truck refusals; being constants, they are compiled into
 * their callers, so a changed number reaches another assembly only when that is rebuilt.
 */
namespace Pelmora.Rules;

/// <summary>The refusal codes of the truck rules.</summary>
public static class TruckCodes
{
    public const int Fail = 1;
    /// <summary>
    /// Same 13 that CanBuyPackage returns when its table row is missing.
    /// </summary>
    public const int NoRow = 13;
    public const int NoAction = 203;
    public const int NotEnoughCash = 204;
    public const int NotEnoughGold = 213;
    public const int OverMax = 214;
    /// <summary>
    /// Equals TimedActionCheck.AlmostDone, where 10 s left gives 218 but 11 s gives 1.
    /// </summary>
    public const int AlmostDone = 218;
    public const int TruckAlreadyOut = 311;
    public const int StoreTruckOut = 318;
    public const int StaffBusy = 319;
    public const int MenuLocked = 320;
    public const int TripTooLong = 326;
    public const int NoADPoint = 327;
    public const int NotMyStore = 803;
    public const int NotMyMenu = 1302;
    public const int SignatureNotInStore = 1306;
    public const int NotMyTruck = 1401;
    public const int TruckNotReady = 1402;
    public const int DecoSlotsFull = 1403;
    public const int ForbiddenName = 1404;
    public const int BadNameLength = 1405;
}

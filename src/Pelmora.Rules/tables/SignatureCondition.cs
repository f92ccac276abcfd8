/*
 * Lists condition kinds; the MIN and MAX ones also use the condition's count bound.
 */
namespace Pelmora.Tables;

/// <summary>Kind of a signature-bonus condition.</summary>
public enum SignatureCondition
{
    STAFF_ON = 10,
    STAFF_OFF = 11,
    MENU_ON = 20,
    MENU_OFF = 21,
    CATEGORY_MIN = 30,
    CATEGORY_MAX = 31,
    JOB_MIN = 40,
    JOB_MAX = 41,
}

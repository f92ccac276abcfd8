/*
 * Numbers the decoration kinds; an unset field reads as None.
 */
namespace Pelmora.Tables;

public enum DecoType
{
    None = 0,
    Function = 10,
    Deco = 20,
}

namespace Pelmora.Tables;

/// <summary>Kind of place an item can be obtained.</summary>
public enum ItemGetableInfoType
{
    None = 0,
    STORE = 10,
    WORLDMAPOBJECT = 20,
    Text = 30,
    CONTEST_FOODTRUCK = 40,
}

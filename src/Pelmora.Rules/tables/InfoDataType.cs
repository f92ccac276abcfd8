namespace Pelmora.Tables;

/// <summary>Layout of an information page.</summary>
public enum InfoDataType
{
    oneColumn = 0,
    twoColumn = 1,
    threeColumn = 2,
}

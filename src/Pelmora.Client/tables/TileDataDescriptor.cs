namespace Pelmora.Tables;

/// <summary>Base of floor and wall tiles.</summary>
public abstract class TileDataDescriptor : StoreObjectDataDescriptor
{
}

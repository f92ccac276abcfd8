namespace Pelmora.Tables;

/// <summary>A store object; its columns arrive with the table's own code.</summary>
public class ObjDataDescriptor : StoreObjectDataDescriptor
{
}

namespace Pelmora.Tables;

/// <summary>Base of the rows of store objects and floor and wall tiles.</summary>
public abstract class StoreObjectDataDescriptor : DescriptorBase
{
}

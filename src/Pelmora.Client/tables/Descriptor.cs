namespace Pelmora.Tables;

/// <summary>Root of table rows and sub-rows.</summary>
public class Descriptor
{
}

namespace Pelmora.Tables;

/// <summary>A row of PushNotificationDataTable; its columns arrive with the table's own code.</summary>
public class PushNotificationDataDescriptor : DescriptorBase
{
}

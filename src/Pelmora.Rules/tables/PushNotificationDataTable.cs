/*
 * Loads the notification rows through GeneralTable, adding no index or link step.
 */
namespace Pelmora.Tables;

public class PushNotificationDataTable : GeneralTable<PushNotificationDataDescriptor>
{
    internal PushNotificationDataTable()
    {
    }

    public PushNotificationDataTable(string path) : base(path, null)
    {
    }
}

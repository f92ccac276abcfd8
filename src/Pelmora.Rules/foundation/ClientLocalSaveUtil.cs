namespace Pelmora.Foundation;

/// <summary>Placeholder of the client's local saves; it has no state.</summary>
public class ClientLocalSaveUtil
{
}

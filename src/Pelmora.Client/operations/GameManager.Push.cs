using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Core;

// The player's push consent on the server.
public sealed partial class GameManager
{
    /// <summary>
    /// Sends the push-consent bits; nothing when the rule refuses them. On success they are stored in the player's
    /// push record and <paramref name="onSuccess"/> runs.
    /// </summary>
    public static WWWRequest<SetPushAgreementResponse>? SetPushAgreement(int pushAgreement, Action? onSuccess)
    {
        if (DataServiceV2.CheckSetPushAgreement(pushAgreement) != ResponseKey.SUCCESS) return null;
        return WWWClient.Instance.PostRequest<SetPushAgreementRequest, SetPushAgreementResponse>(
            new SetPushAgreementRequest { pushAgreement = pushAgreement },
            _ =>
            {
                if (user is not null) DataServiceV2.SetPushAgreement(user.userBlobData, pushAgreement);
                onSuccess?.Invoke();
            });
    }
}

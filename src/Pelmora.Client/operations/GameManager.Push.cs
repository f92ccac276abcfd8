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
    public static WWWRequest<SetPushAgreementResponse>? SetPushAgreement(int pushAgreement, Action? onSuccess) =>
        Operate<SetPushAgreementResponse>(
            (_, _) => DataServiceV2.CheckSetPushAgreement(pushAgreement),
            _ => new SetPushAgreementRequest { pushAgreement = pushAgreement },
            (player, _) =>
            {
                DataServiceV2.SetPushAgreement(player.userBlobData, pushAgreement);
                onSuccess?.Invoke();
            });
}

using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Core;

// House operations of the player.
public sealed partial class GameManager
{
    /// <summary>
    /// Buys one more interior-making slot when the rule allows it; on the server's confirmation the slot opens, its
    /// price is paid and <paramref name="uiAction"/> runs. None when nothing was sent.
    /// </summary>
    public static WWWRequest<OpenInteriorMakeSlotResponse>? OpenInteriorMakeSlot(Action? uiAction)
    {
        if (user is null || HouseServiceV2.CheckOpenInteriorMakeSlot(user) != 0) return null;
        return WWWClient.Instance.PostRequest<OpenInteriorMakeSlotRequest, OpenInteriorMakeSlotResponse>(new OpenInteriorMakeSlotRequest(), _ =>
        {
            if (user is null) return;
            HouseServiceV2.OpenInteriorMakeSlot(user);
            uiAction?.Invoke();
        });
    }
}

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
    public static WWWRequest<OpenInteriorMakeSlotResponse>? OpenInteriorMakeSlot(Action? uiAction) =>
        Operate<OpenInteriorMakeSlotResponse>(
            (player, _) => HouseServiceV2.CheckOpenInteriorMakeSlot(player),
            _ => new OpenInteriorMakeSlotRequest(),
            (player, _) =>
            {
                HouseServiceV2.OpenInteriorMakeSlot(player);
                uiAction?.Invoke();
                Pelmora.UI.InteriorCraftUI.RefreshAfterAnswer(false, false);
                PlaySound("SoundEffect_SNS_Complete");
            });
}

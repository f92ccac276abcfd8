using System.Numerics;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>Once a cafe has shown, drops a reward of one kind from the middle of the screen every three seconds.</summary>
public sealed class RewardDropCheck : Behaviour
{
    private const float Every = 3f;
    private float wait = 1f;

    public ItemType Kind { get; set; } = ItemType.GOLD;

    protected override void Update()
    {
        if (!ShotWatcher.IsShown("store") || Pelmora.Engine.Screen.IsLoading) return;
        wait -= Time.DeltaTime;
        if (wait > 0) return;
        wait = Every;
        var middle = new Vector3(Pelmora.Engine.Screen.Width / 2f, Pelmora.Engine.Screen.Height / 2f, 0);
        if (Pelmora.Core.GameManager.user is not { } player) return;
        // Half of what the player holds: the counter shows the rest until the icons land.
        var amount = Pelmora.Rules.DataServiceV2.ItemCount(Kind, null, player.userGameData, player.invenData, TimeUtility.Now) / 2;
        UIManager.DropItem(middle, middle, Kind, null, amount, true, false);
    }
}

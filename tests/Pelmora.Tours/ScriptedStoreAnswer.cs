using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Shop;

namespace Pelmora.Tours;

/// <summary>
/// The desktop store's purchase question answered by the tour, as a platform store's own dialog would end: every
/// purchase is bought, cancelled or failed at once, without the question showing. A player's question has no failure
/// to choose; a tour that needs the store's refusal takes it here.
/// </summary>
public sealed class ScriptedStoreAnswer : Behaviour
{
    public static readonly string[] Answers = ["buy", "cancel", "fail"];

    public string Answer { get; set; } = "fail";

    protected override void Update()
    {
        if (IAPManager.Store is not DesktopPurchaseStore store) return;
        var answer = Answer switch
        {
            "buy" => DesktopPurchaseStore.Answer.Buy,
            "cancel" => DesktopPurchaseStore.Answer.Cancel,
            _ => DesktopPurchaseStore.Answer.Fail,
        };
        store.Ask = (_, _, reply) => reply(answer);
        Enabled = false;
    }
}

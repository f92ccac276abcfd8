namespace Pelmora.Store;

/// <summary>Stands idle until no screen is open over the store's HUD (never ends outside a store).</summary>
public sealed class WaitAllUIOffAction : DoIdleAction
{
    public WaitAllUIOffAction(NPCBase npc) : base(npc, 1)
    {
    }

    public override bool IsIdle => false;

    public override bool UpdateAndCheckEndCondition()
    {
        if (GameManager.store is null || GameManager.store.IsDestroyed) return false;
        return UI.UIManager.GetTopUIObj()?.GetComponent<StoreHUD>() is not null;
    }
}

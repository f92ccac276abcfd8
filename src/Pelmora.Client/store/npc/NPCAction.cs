namespace Pelmora.Store;

/// <summary>What an NPC does at a place on a store object.</summary>
public enum NPCAction
{
    Idle = 0,

    /// <summary>Guests: a seat.</summary>
    Sit = 1,

    /// <summary>Staff: the manager's working spot at the counter.</summary>
    CounterWork = 2,

    /// <summary>Guests: where an order is placed.</summary>
    CounterOrder = 3,

    /// <summary>Guests: where a guest waits for its order.</summary>
    CounterWait = 4,

    /// <summary>Staff: where the product is handed over.</summary>
    CounterPass = 5,

    /// <summary>Staff: the barista's spot at the coffee machine.</summary>
    CoffeeMake = 6,

    /// <summary>Staff: the patissier's spot at the dessert machine.</summary>
    DessertMake = 7,

    /// <summary>Staff: the spot at the dessert show case.</summary>
    ShowCase = 8,

    /// <summary>Guests: where a leaving guest drops its empty cup or plate.</summary>
    Trash = 9,

    QuestRequest = 10,

    /// <summary>Guild officers at their desks.</summary>
    OfficeDeskWork = 1000,
}

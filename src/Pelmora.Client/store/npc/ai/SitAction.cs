namespace Pelmora.Store;

/// <summary>
/// Sits 10 to 60 s; each frame every sit gesture ("Eat", "Photo", ...) fires with a chance of one in a thousand. At
/// the end a drink or dessert is left empty.
/// </summary>
public class SitAction : PlaceUsingAction
{
    public static readonly IReadOnlyList<string> SitTriggers = ["Eat", "Photo", "Nod", "Phone", "Call", "Stretch", "Read"];

    public const float GestureChance = 0.001f;

    /// <summary>The uniform draw in [0, 1] the gestures use (the shared generator by default); session state.</summary>
    public static Func<float> Roll
    {
        get => GameSession.Current.Get<SessionState>().roll;
        set => GameSession.Current.Get<SessionState>().roll = value ?? DefaultRoll;
    }

    private static float DefaultRoll() => NPCDirectorRandom.Range(0f, 1f);

    private sealed class SessionState
    {
        public Func<float> roll = DefaultRoll;
    }

    public SitAction(NPCBase npc, bool releasePlaceOnEnd) : this(npc, NPCMotion.Sit, RandomRange(10, 60), releasePlaceOnEnd)
    {
    }

    protected SitAction(NPCBase npc, NPCMotion motion, float actionTime, bool releasePlaceOnEnd) : base(npc, actionTime, motion, releasePlaceOnEnd)
    {
    }

    /// <summary>A uniform float in [a, b].</summary>
    public static float RandomRange(float a, float b) => NPCDirectorRandom.Range(a, b);

    public override bool IsIdle => false;

    public override bool UpdateAndCheckEndCondition()
    {
        foreach (var trigger in SitTriggers)
            if (Roll() < GestureChance) npc.OnStartSitAction(trigger);
        return base.UpdateAndCheckEndCondition();
    }

    public override void OnEndAI()
    {
        base.OnEndAI();
        EmptyHands(npc);
    }

    internal static void EmptyHands(NPCBase npc)
    {
        if (npc.liftType == LiftType.Drink) npc.SetLiftItem(LiftType.EmptyDrink);
        else if (npc.liftType == LiftType.Dessert) npc.SetLiftItem(LiftType.EmptyDessert);
    }
}

namespace Pelmora.Store;

/// <summary>One frame of a motion: the figure's pose, how long it shows, and how far the body is raised.</summary>
public readonly record struct NPCMotionFrame(string Pose, float Duration, float Lift = 0);

/// <summary>A motion as the rig plays it: frames in a loop, and whether each finished loop is reported.</summary>
public sealed class NPCMotionClip
{
    public NPCMotionClip(string name, bool reportsLoopEnd, params NPCMotionFrame[] frames)
    {
        Name = name;
        ReportsLoopEnd = reportsLoopEnd;
        Frames = frames;
        Length = frames.Sum(f => f.Duration);
    }

    public string Name { get; }

    public bool ReportsLoopEnd { get; }

    public IReadOnlyList<NPCMotionFrame> Frames { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Length { get; }

    public const string Idle = "idle";
    public const string Walk1 = "walk1";
    public const string Walk2 = "walk2";
    public const string Sit = "sit";
    public const string Order = "order";
    public const string Carry = "carry";

    /// <summary>The poses an art set draws, front and back.</summary>
    public static readonly IReadOnlyList<string> Poses = [Idle, Walk1, Walk2, Sit, Order, Carry];

    private static NPCMotionClip Loop(string name, params NPCMotionFrame[] frames) => new(name, true, frames);

    private static readonly NPCMotionClip IdleClip = Loop("Idle", new(Idle, 0.8f), new(Idle, 0.8f, 1));
    private static readonly NPCMotionClip CarryIdleClip = Loop("IdleCarry", new(Carry, 0.8f), new(Carry, 0.8f, 1));
    private static readonly NPCMotionClip WalkClip = new("Walk", false, new(Walk1, 0.25f, 1), new(Idle, 0.25f), new(Walk2, 0.25f, 1), new(Idle, 0.25f));
    private static readonly NPCMotionClip CarryWalkClip = new("WalkCarry", false, new(Carry, 0.25f, 1), new(Carry, 0.25f), new(Carry, 0.25f, 1), new(Carry, 0.25f));
    private static readonly NPCMotionClip SitClip = Loop("Sit", new(Sit, 1.5f), new(Sit, 1.5f, 1));
    private static readonly NPCMotionClip OrderClip = Loop("Order", new(Order, 0.5f), new(Idle, 0.3f), new(Order, 0.5f), new(Idle, 0.4f));
    private static readonly NPCMotionClip MakeClip = Loop("Make", new(Order, 0.6f), new(Order, 0.6f, 1), new(Idle, 0.3f), new(Order, 0.6f), new(Order, 0.6f, 1), new(Idle, 0.3f));
    private static readonly NPCMotionClip HandClip = Loop("Hand", new(Carry, 0.6f), new(Order, 0.6f), new(Idle, 0.3f));
    private static readonly NPCMotionClip TrashClip = Loop("Trash", new(Order, 0.5f), new(Idle, 0.5f));
    private static readonly NPCMotionClip TalkClip = Loop("Talk", new(Idle, 0.4f), new(Order, 0.4f), new(Idle, 0.4f, 1), new(Order, 0.4f));
    private static readonly NPCMotionClip GreetClip = Loop("Greeting", new(Order, 0.5f, 2), new(Idle, 0.4f), new(Order, 0.5f, 2), new(Idle, 0.4f));
    private static readonly NPCMotionClip StaffIdleClip = Loop("StaffIdle", new(Idle, 0.6f), new(Order, 0.5f), new(Idle, 0.6f, 1), new(Idle, 0.3f));
    private static readonly NPCMotionClip TiredClip = Loop("Tired", new(Sit, 1.0f), new(Sit, 1.0f, -1));

    // The ways of standing idle an idle pose number picks: a glance down at the hands, a bounce, a slow sway, a nod.
    private static readonly NPCMotionClip[] IdleVariants =
    [
        IdleClip,
        Loop("IdleGlance", new(Idle, 0.9f), new(Order, 0.35f), new(Idle, 0.6f, 1)),
        Loop("IdleBounce", new(Idle, 0.4f), new(Idle, 0.4f, 2)),
        Loop("IdleSway", new(Idle, 1.2f), new(Idle, 1.2f, 1)),
        Loop("IdleNod", new(Idle, 0.7f), new(Order, 0.4f, 1), new(Order, 0.4f), new(Idle, 0.5f)),
    ];

    private static readonly NPCMotionClip[] StaffIdleVariants =
    [
        StaffIdleClip,
        Loop("StaffIdleGlance", new(Idle, 0.8f), new(Order, 0.6f), new(Order, 0.4f, 1), new(Idle, 0.4f)),
        Loop("StaffIdleBounce", new(Idle, 0.5f), new(Idle, 0.5f, 2), new(Order, 0.5f)),
        Loop("StaffIdleSway", new(Idle, 1.1f), new(Idle, 1.1f, 1)),
        Loop("StaffIdleNod", new(Order, 0.5f), new(Idle, 0.5f, 1), new(Order, 0.5f, 1), new(Idle, 0.5f)),
    ];

    /// <summary>
    /// The clip of a motion; carrying changes the standing and walking poses. Standing idle, <paramref name="idlePose"/>
    /// picks one way of standing: 0 (and any number without a way of its own) the plain one.
    /// </summary>
    public static NPCMotionClip For(NPCMotion motion, LiftType lift, int idlePose)
    {
        var clip = For(motion, lift);
        var variants = ReferenceEquals(clip, IdleClip) ? IdleVariants : ReferenceEquals(clip, StaffIdleClip) ? StaffIdleVariants : null;
        if (variants is null) return clip;
        // The pose numbers 0 to 3 and 5 each have a way; 4 and anything else stand plainly.
        var index = idlePose switch { >= 0 and <= 3 => idlePose, 5 => 4, _ => 0 };
        return variants[index];
    }

    /// <summary>The clip of a motion; carrying changes the standing and walking poses.</summary>
    public static NPCMotionClip For(NPCMotion motion, LiftType lift)
    {
        // Anything in hand, an emptied cup or plate on its way to the trash too, is carried on the tray.
        var carrying = lift != LiftType.None;
        return motion switch
        {
            NPCMotion.Walk => carrying ? CarryWalkClip : WalkClip,
            NPCMotion.Idle => carrying ? CarryIdleClip : IdleClip,
            NPCMotion.Sit or NPCMotion.Sit_Influencer or NPCMotion.Sit_LatteArt => SitClip,
            NPCMotion.Order => OrderClip,
            NPCMotion.CoffeeMake or NPCMotion.DessertMake => MakeClip,
            NPCMotion.DessertShow or NPCMotion.DessertOut => HandClip,
            NPCMotion.Trash => TrashClip,
            NPCMotion.Talk or NPCMotion.Idle_Influencer => TalkClip,
            NPCMotion.Greeting => GreetClip,
            NPCMotion.Idle_Manager or NPCMotion.Idle_Barista or NPCMotion.Idle_Patissier or NPCMotion.Idle_Staff_Close => carrying ? CarryIdleClip : StaffIdleClip,
            NPCMotion.Idle_Wakeup or NPCMotion.Tired => TiredClip,
            _ => IdleClip,
        };
    }
}

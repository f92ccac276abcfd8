#if DEBUG
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Devtools;

/// <summary>The kind of a developer-log message.</summary>
public enum DebugLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One entry of the on-screen log: a coloured box that unfolds its stack trace when pressed, or a plain line.</summary>
public sealed class printInfo : Context
{
    public static readonly Color Red = new(0.85f, 0.2f, 0.15f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    private readonly Property<string> textProperty = new("");
    private readonly Property<Color> backColorProperty = new();
    private readonly Property<Color> contentColorProperty = new();

    public printInfo(string buffer, string stackTrace, bool boxBool, DebugLogType type)
    {
        this.buffer = buffer ?? "";
        this.stackTrace = stackTrace ?? "";
        this.boxBool = boxBool;
        this.type = type;
        var alarm = type is DebugLogType.Error or DebugLogType.Assert or DebugLogType.Exception;
        BackColor = !boxBool ? Color.Clear : alarm ? Red : type == DebugLogType.Warning ? Yellow : Color.White;
        ContentColor = boxBool && alarm ? Yellow : boxBool ? Color.Black : Color.White;
        Refresh();
    }

    public printInfo(string buffer) : this(buffer, "", false, DebugLogType.Log)
    {
    }

    public readonly bool boxBool;
    public readonly string buffer;
    public readonly string stackTrace;
    public readonly DebugLogType type;
    public bool open;

    /// <summary>The message, and under it the stack trace while the box is unfolded.</summary>
    public string Text { get => textProperty.Value; private set => textProperty.Value = value; }

    public Color BackColor { get => backColorProperty.Value; private set => backColorProperty.Value = value; }
    public Color ContentColor { get => contentColorProperty.Value; private set => contentColorProperty.Value = value; }

    /// <summary>A box's press unfolds or folds its stack trace.</summary>
    public void OnClicked()
    {
        if (!boxBool) return;
        open = !open;
        Refresh();
    }

    private void Refresh() => Text = StringFormatter.EscapeRichText(open ? buffer + "\n" + stackTrace : buffer);
}

/// <summary>
/// The developer's on-screen log (debug builds only, made by a login whose id carries the debug prefix): every message
/// of the developer log with its stack trace, in a window that can be dragged, cleared, minimised to its "Debug
/// Window" button and kept scrolled to the newest entry. It lives for the rest of the process and also starts and
/// stops the world-map AI test driver.
/// </summary>
public sealed class utlDebugPrint : Behaviour
{
    public const string AutoScrollDisableText = "Auto Scroll Disable";
    public const string AutoScrollEnableText = "Auto Scroll Enable";
    public const string AITestStartText = "AI Test Start";
    public const string AITestStopText = "AI Test Stop";

    private readonly Queue<printInfo> pending = new();
    private IDisposable? sink;
    private GameObject? screen;
    private bool scrollToEnd;

    public static utlDebugPrint? Instance { get; private set; }

    public float xTextPrintOffset = 3;
    public int windowId = 2;

    /// <summary>Place and size of the window: (20, 20) from the top left, half the screen wide, two thirds high.</summary>
    public (float x, float y, float width, float height) windowRect;

    public Collection<printInfo> printList { get; } = new();

    /// <summary>The entries' messages, oldest first.</summary>
    public IReadOnlyList<string> Lines => printList.Select(p => p.buffer).ToList();

    /// <summary>The window's bindable face.</summary>
    public DebugPrintContext Face => face ??= new DebugPrintContext(this);

    private DebugPrintContext? face;

    public bool minimize { get => Face.Minimize; set => Face.Minimize = value; }

    public bool autoScroll
    {
        get => Face.AutoScroll;
        set
        {
            Face.AutoScroll = value;
            Face.AutoScrollText = value ? AutoScrollDisableText : AutoScrollEnableText;
        }
    }

    /// <summary>The world-map AI test driver the window's button runs.</summary>
    public Pelmora.WorldMap.WorldMapTestAIManager Driver { get; } = new();

    protected override void Awake()
    {
        Instance = this;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Scenes.DontDestroyOnLoad(GameObject);
        windowRect = (20, 20, ReferenceWidth / 2, ReferenceHeight * 2 / 3);
        screen = Layout(Transform, this);
        sink = Log.AddSink(HandleLog);
    }

    /// <summary>The canvas's width in its own units.</summary>
    private const float ReferenceWidth = 1280;

    // The canvas's height in its own units (the reference width at the screen's aspect).
    private static float ReferenceHeight => EngineRuntime.HasCurrent && EngineRuntime.Current.Screen.Width > 0
        ? MathF.Floor(ReferenceWidth * EngineRuntime.Current.Screen.Height / (float)EngineRuntime.Current.Screen.Width)
        : 720;

    /// <summary>Receives each developer-log message (from any thread); it shows from the next frame.</summary>
    public void HandleLog(LogEntry entry)
    {
        var type = entry.Exception is not null ? DebugLogType.Exception : entry.Level switch
        {
            LogLevel.Error => DebugLogType.Error,
            LogLevel.Warning => DebugLogType.Warning,
            _ => DebugLogType.Log,
        };
        var stack = entry.Exception?.ToString() ?? Environment.StackTrace;
        lock (pending) pending.Enqueue(new printInfo(entry.Message, stack, true, type));
    }

    public void print(string buffer, string stackTrace, DebugLogType type) => Add(new printInfo(buffer, stackTrace, false, type));

    public void printbox(string buffer, string stackTrace, DebugLogType type) => Add(new printInfo(buffer, stackTrace, true, type));

    /// <summary>The most entries kept; the oldest go first, so a chatty log cannot grow without end.</summary>
    public const int MaxEntries = 2000;

    private void Add(printInfo entry)
    {
        printList.Add(entry);
        while (printList.Count > MaxEntries) printList.RemoveAt(0);
        if (autoScroll) scrollToEnd = true;
    }

    public void OnDebugWindowClicked() => minimize = !minimize;

    public void OnClearClicked() => printList.Clear();

    public void OnAutoScrollClicked() => autoScroll = !autoScroll;

    public void OnAITestClicked()
    {
        Driver.AITest(!Driver.IsRunning, 1, 10);
        Face.AITestText = Driver.IsRunning ? AITestStopText : AITestStartText;
    }

    protected override void Update()
    {
        lock (pending)
        {
            while (pending.Count > 0) Add(pending.Dequeue());
        }
        Driver.Tick();
        if (!scrollToEnd || screen?.GetComponentInChildren<ScrollRect>() is not { } scroll) return;
        scroll.VerticalNormalizedPosition = 0;
        scrollToEnd = false;
    }

    protected override void OnDestroy()
    {
        sink?.Dispose();
        sink = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static readonly Color WindowBack = new(0.1f, 0.08f, 0.07f, 0.88f);
    private static readonly Color ButtonBack = new(0.3f, 0.3f, 0.32f, 0.95f);

    private static GameObject Layout(Transform parent, utlDebugPrint owner)
    {
        var (x, y, width, height) = owner.windowRect;
        var h = MathF.Floor(ReferenceHeight / 10);
        var root = UIBuilder.Screen("DebugWindow", 900, parent).Holder(owner.Face);
        root.Child("Mini", m => m.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(x, -y).Size(80, h).Image(ButtonBack).Button(nameof(DebugPrintContext.OnDebugWindowClicked))
            .Child("Label", l => l.Stretch(2, 2, 2, 2).Text("Debug Window", 14, TextAnchor.MiddleCenter, Color.White))
            .BindActive(nameof(DebugPrintContext.Minimize)));
        root.Child("Window", w => w.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(x, -y).Size(width, height).Image(WindowBack).With<DebugWindowDrag>()
            .BindActive(nameof(DebugPrintContext.Minimize), invert: true)
            .Child("Area", a => a.Stretch(owner.xTextPrintOffset, 0, 0, 2)
                .Child("Minimize", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(-6, h).Image(ButtonBack).Button(nameof(DebugPrintContext.OnDebugWindowClicked))
                    .Child("Label", l => l.Stretch().Text("Debug Window", 20, TextAnchor.MiddleCenter, Color.White)))
                .Child("Clear", b => b.Anchors(0, 1, 0.333f, 1).Pivot(0, 1).Pos(0, -h - 2).Size(-4, h).Image(ButtonBack).Button(nameof(DebugPrintContext.OnClearClicked))
                    .Child("Label", l => l.Stretch().Text("Clear", 20, TextAnchor.MiddleCenter, Color.White)))
                .Child("AutoScroll", b => b.Anchors(0.333f, 1, 0.666f, 1).Pivot(0, 1).Pos(2, -h - 2).Size(-4, h).Image(ButtonBack).Button(nameof(DebugPrintContext.OnAutoScrollClicked))
                    .Child("Label", l => l.Stretch().Text("", 20, TextAnchor.MiddleCenter, Color.White).BindText(nameof(DebugPrintContext.AutoScrollText))))
                .Child("AITest", b => b.Anchors(0.666f, 1, 1, 1).Pivot(0, 1).Pos(2, -h - 2).Size(-8, h).Image(ButtonBack).Button(nameof(DebugPrintContext.OnAITestClicked))
                    .Child("Label", l => l.Stretch().Text("", 20, TextAnchor.MiddleCenter, Color.White).BindText(nameof(DebugPrintContext.AITestText))))
                .Child("List", l => l.Anchors(0, 0, 1, 1).Pivot(0, 0).Pos(0, 8).Size(-10, -2 * h - 20)
                    .PooledScroll(nameof(DebugPrintContext.printList), EntryTemplate, spacing: 4))));
        return root.Build();
    }

    private const string EntryPath = "Devtools/DebugPrintEntry";

    private static UITemplate EntryTemplate => UITemplates.Load(EntryPath) ?? UITemplates.Register(EntryPath, parent =>
        UIBuilder.Node("Entry", parent).Size(600, 30).Preferred(600, 30).Holder(typeof(printInfo))
            .Image(Color.White).Bind<GraphicColorSetter>(nameof(printInfo.BackColor)).Button(nameof(printInfo.OnClicked))
            .Vertical(0, new RectOffset(8, 8, 4, 4), controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Child("Text", t => t.Size(584, 22).Text("", 20, TextAnchor.MiddleLeft, Color.Black, x => x.Truncate = false)
                .BindText(nameof(printInfo.Text)).Bind<GraphicColorSetter>(nameof(printInfo.ContentColor)))
            .GameObject);
}

/// <summary>The log window's bindable face: its list, its two states and its buttons' labels and commands.</summary>
public sealed class DebugPrintContext : Context
{
    private readonly utlDebugPrint owner;
    private readonly Property<bool> minimizeProperty = new(true);
    private readonly Property<bool> autoScrollProperty = new(true);
    private readonly Property<string> autoScrollTextProperty = new(utlDebugPrint.AutoScrollDisableText);
    private readonly Property<string> aiTestTextProperty = new(utlDebugPrint.AITestStartText);

    public DebugPrintContext(utlDebugPrint owner) => this.owner = owner;

    public Collection<printInfo> printList => owner.printList;
    public bool Minimize { get => minimizeProperty.Value; set => minimizeProperty.Value = value; }
    public bool AutoScroll { get => autoScrollProperty.Value; set => autoScrollProperty.Value = value; }
    public string AutoScrollText { get => autoScrollTextProperty.Value; set => autoScrollTextProperty.Value = value; }
    public string AITestText { get => aiTestTextProperty.Value; set => aiTestTextProperty.Value = value; }

    public void OnDebugWindowClicked() => owner.OnDebugWindowClicked();
    public void OnClearClicked() => owner.OnClearClicked();
    public void OnAutoScrollClicked() => owner.OnAutoScrollClicked();
    public void OnAITestClicked() => owner.OnAITestClicked();
}

/// <summary>Moves the log window with a drag anywhere on it.</summary>
public sealed class DebugWindowDrag : Behaviour, IBeginDragHandler, IDragHandler
{
    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect) return;
        var scale = MathF.Abs(Transform.LossyScale.X) > 0 ? MathF.Abs(Transform.LossyScale.X) : 1;
        rect.AnchoredPosition += data.Delta / scale;
    }
}
#endif

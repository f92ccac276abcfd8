/*
 * Shows experience gains one pair at a time. Show either opens the popup, where OnOpen builds the
 * context and gives it the first pair, or adds the pair to the queue of the popup already open.
 * The context gets this popup in its constructor, and TrySetNextData moves the next queued pair
 * into it. CloseUIDelayed only sets a time; Update does the closing once the clock reaches it.
 * Layout builds the screen whose elements bind to the context's properties by name.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The staff experience popup: one (staff id, experience gained) pair at a time with its running bar; further pairs
/// wait in a queue and are shown one after the other.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StaffChangeExpPopupUI : SingletonBehaviour<StaffChangeExpPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StaffChangeExpPopupUI";
    private const string Keys = StaffUI_new.Keys;

    private readonly Queue<(string? StaffId, long Exp)> reservedQueue = new();
    /// <summary>
    /// Clock time at which Update closes the popup; a negative value means no close is pending.
    /// </summary>
    private float closeAt = -1;

    /// <summary>
    /// Delay between CloseUIDelayed and the actual closing, in the units of the clock.
    /// </summary>
    public float uiCloseTime { get; set; } = 0.5f;
    public StaffExpChangeContext? context { get; private set; }

    /// <summary>The open popup, else none.</summary>
    public static StaffChangeExpPopupUI? OpenPopup => Exist && Instance is { IsActiveAndEnabled: true } popup ? popup : null;

    /// <summary>
    /// Expects the staff id and then the gain, as Show passes them, and throws on fewer than two
    /// arguments. The queue and the pending close are reset first, so nothing from an earlier
    /// opening carries over into this one.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args.Length < 2) throw new NotImplementedException("StaffChangeExpPopupUI opens with a staff id and the experience gained");
        reservedQueue.Clear();
        closeAt = -1;
        context = new StaffExpChangeContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        context.SetData(args[0] as string, ToLong(args[1]));
    }

    /// <summary>
    /// The gain arrives boxed, and a boxed int does not match the long pattern, hence its own arm.
    /// Null or another type counts as 0.
    /// </summary>
    private static long ToLong(object? value) => value switch
    {
        long l => l,
        int i => i,
        _ => 0,
    };

    /// <summary>Shows a batch: opens the popup with the first pair, or queues it behind the one shown.</summary>
    public static void Show(string? staffId, long exp)
    {
        if (OpenPopup is { } popup) popup.AddNextData(staffId, exp);
        else UIManager.OpenUIPrefab<StaffChangeExpPopupUI>(staffId, exp);
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Back takes the same path as the OK button, context.OnClickClose, so both behave alike; it
    /// returns false only when no context exists yet.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    public bool CheckNextData() => reservedQueue.Count > 0;

    /// <summary>
    /// Only stores the pair; what is shown stays until TrySetNextData is called.
    /// </summary>
    public void AddNextData(string? staffId, long addExp) => reservedQueue.Enqueue((staffId, addExp));

    /// <summary>
    /// Takes the oldest waiting pair and shows it in the existing context. Returns false when the
    /// queue is empty or there is no context; the context is tested first, so no pair is taken out
    /// and lost.
    /// </summary>
    public bool TrySetNextData()
    {
        if (context is null || !reservedQueue.TryDequeue(out var next)) return false;
        context.SetData(next.StaffId, next.Exp);
        return true;
    }

    /// <summary>
    /// With the default delay, a call at clock 12.0 sets 12.5, and the first Update at or after
    /// 12.5 closes the popup. Calling again before then moves the time back.
    /// </summary>
    public void CloseUIDelayed() => closeAt = StaffDetailUIContext_new.Clock() + uiCloseTime;

    protected override void Update()
    {
        base.Update();
        if (closeAt < 0 || StaffDetailUIContext_new.Clock() < closeAt) return;
        // Cleared before closing, so one request closes the popup only once.
        closeAt = -1;
        UIManager.CloseUIPrefab<StaffChangeExpPopupUI>();
    }

    /// <summary>
    /// Rows anchored across the whole width use a negative width as an inset: Name starts at 170
    /// and is 560 − 200 = 360 wide, which leaves 30 at the right. The bindings use nameof, so
    /// renaming a context property is caught when compiling.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StaffChangeExpPopupUI", 450, parent).Holder(typeof(StaffExpChangeContext)).Dimmer()
            .Framed(560, 360, body => body
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_ExpGained", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Face", f => f.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -90).Size(120, 120).RoundedImage(UIStyle.Of("sky"))
                    .Child("Image", i => i.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(StaffExpChangeContext.FaceIcon)).With<ImageShownWithSprite>()))
                .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(170, -96).Size(-200, 36).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(nameof(StaffExpChangeContext.Name)))
                .Child("Level", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(170, -138).Size(160, 32)
                    .Child("Value", c => c.Stretch().Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindLevel(nameof(StaffExpChangeContext.Level))))
                .Child("LevelUp", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -138).Size(150, 32).RoundedImage(UIStyle.Of("berry"))
                    .Child("Text", x => x.Stretch().KeyedText(Keys + "TextUI_LevelUp", 18, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                    .BindActive(nameof(StaffExpChangeContext.IsLevelUp)))
                .Child("Gain", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(170, -176).Size(-200, 30).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false)
                    .BindText(nameof(StaffExpChangeContext.GainText)))
                .Child("Bar", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -226).Size(-60, 16).ExpBar(nameof(StaffExpChangeContext.ExpRatio)))
                .Child("Numbers", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -250).Size(-60, 26).Text("", 17, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindAmountOfMax(nameof(StaffExpChangeContext.Exp), nameof(StaffExpChangeContext.NeedExpForLevelUp)))
                .Child("Ok", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(220, 56)
                    .KeyedButton(nameof(StaffExpChangeContext.OnClickClose), "Common/TextUI_OK", UIStyle.Primary, builtInKey: false)));
        screen.Get<StaffChangeExpPopupUI>();
        return screen.GameObject;
    }
}

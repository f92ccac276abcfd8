using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Interior;

/// <summary>
/// View model of the making status over an object under making or upgrade: the time left, or a done mark once the
/// making's end has passed; a tap runs the object's action (complete or speed up).
/// </summary>
public sealed partial class InteriorCraftObjectStatusContext : Context, IScreenShotPausable
{
    public const string DoneTextKey = "InteriorCraft/TextUI_Done";

    private readonly Action? onClick;

    public InteriorCraftObjectStatusContext(ulong uid, Action? onClick)
    {
        UniqueId = uid;
        this.onClick = onClick;
        Refresh();
    }

    public ulong UniqueId { get; }

    /// <summary>The object's entry in the making list; none when it has none.</summary>
    public ActionList.ActionData? actionData { get; private set; }

    [Bound(false)] public partial bool IsOn { get; private set; }

    [Bound(false)] public partial bool IsDone { get; private set; }

    [Bound(false)] public partial bool IsScreenShotPaused { get; private set; }

    [Bound] public partial string RemainTime { get; private set; }

    [Bound(false)] public partial bool IsUpgrade { get; private set; }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    public void OnClick() => onClick?.Invoke();

    public override void Update() => Refresh();

    private void Refresh()
    {
        var player = GameManager.user;
        actionData = player is null ? null
            : Pelmora.Rules.DataServiceV2.GetActionList(player, ActionType.MakeInterior).GetAction(UniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var item = player?.invenData?.GetObjectItem(UniqueId);
        IsUpgrade = item?.IsUpgradeState() == true;
        if (actionData is null)
        {
            IsOn = false;
            return;
        }
        var left = actionData.EndTime - TimeUtility.Now;
        IsDone = left < 0;
        RemainTime = StringFormatter.FormatDuration(left, true);
        // Hidden while the player installs or edits in the building (and while a picture is taken).
        IsOn = !IsScreenShotPaused && (GameManager.building?.objEditType ?? ObjEditType.None) == ObjEditType.None;
    }

    /// <summary>The status: a rounded plate with the time left, or the done label; the whole plate is a button.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("ItemCraftobjStat", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(64, 24).Pivot(0.5f, 0f);
        root.Get<ContextHolder<InteriorCraftObjectStatusContext>>();
        GameObject plate = null!, time = null!, done = null!, timeFace = null!, doneFace = null!;
        root.Child("Plate", p =>
        {
            plate = p.GameObject;
            p.Stretch().RoundedImage(UIStyle.Of("white")).Button("OnClick")
                .Child("TimeFace", f => { timeFace = f.GameObject; f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("espresso")); })
                .Child("DoneFace", f => { doneFace = f.GameObject; f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("leaf")); })
                .Child("Time", l => { time = l.GameObject; l.Stretch(3, 1, 3, 1).Text("", 14, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false); })
                .Child("Done", l => { done = l.GameObject; l.Stretch(3, 1, 3, 1).KeyedText(DoneTextKey, 14, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false, builtIn: false); });
        });
        plate.SetActive(false);
        root.Bind<ActiveSetter>("IsOn", s => s.Target = plate)
            .Bind<ActiveSetter>("IsDone", s => { s.Target = time; s.Invert = true; })
            .Bind<ActiveSetter>("IsDone", s => { s.Target = timeFace; s.Invert = true; })
            .Bind<ActiveSetter>("IsDone", s => s.Target = done)
            .Bind<ActiveSetter>("IsDone", s => s.Target = doneFace)
            .Bind<TextSetter>("RemainTime", s => s.Target = time.GetComponent<Text>());
        return root.GameObject;
    }
}

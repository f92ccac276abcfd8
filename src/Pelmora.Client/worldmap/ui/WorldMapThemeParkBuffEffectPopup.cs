/*
 * Shows three world buffs in a popup and keeps their state current while it is open. OnOpen
 * creates a WorldMapThemeParkBuffEffectContext and puts it in the ContextHolder; the context fills
 * WorldBuffList, whose elements are drawn with EntryTemplate, and each entry's items with
 * ItemTemplate. The context's Update calls UpdateTime, which first finds the running entry and
 * then tells all entries how to show themselves. The close button goes through the context back to
 * the popup's Close. Register offers the layout and both templates under the paths used to look
 * them up.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The theme parks' buff popup: the three world buffs, each with its items; while one runs the others are dimmed
/// and no item list shows. The world leader starts one here.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_ThemePark_BuffEffect_Popup : SingletonBehaviour<WorldMap_ThemePark_BuffEffect_Popup>, UIBase
{
    /// <summary>
    /// Used both by the Singleton attribute above and by Register, so the popup is registered under
    /// the path it is opened by.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_ThemePark_BuffEffect_Popup";
    /// <summary>
    /// Each template path serves three times: to load a template, to register the built one when
    /// loading gives null, and as the key in Register below.
    /// </summary>
    internal const string EntryTemplatePath = "UI_new/Prefab/WorldMap/WorldMapBuffEntry";
    internal const string ItemTemplatePath = "UI_new/Prefab/WorldMap/WorldMapBuffItem";

    /// <summary>
    /// Null until the first OnOpen; each opening builds a new one, and OnClose does not clear it.
    /// </summary>
    public WorldMapThemeParkBuffEffectContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // There is nothing for a caller to choose, since the context's constructor fixes which
        // buffs are listed; a single argument already throws.
        if (args.Length != 0) throw new NotImplementedException("WorldMap_ThemePark_BuffEffect_Popup opens without arguments");
        // The context gets this popup as its parent so that its close handler can reach Close.
        context = new WorldMapThemeParkBuffEffectContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Needs no view model, because Close names the popup by its type, and so it returns true in
    /// each case.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_ThemePark_BuffEffect_Popup>();

    /// <summary>
    /// Does nothing before the first OnOpen. It passes Refresh on to the entries but does not
    /// choose the running buff again; the context's next Update does that.
    /// </summary>
    public void RefreshUI() => context?.Refresh();

    /// <summary>
    /// "WorldBuffList" and "OnCloseBtnClicked" are plain strings, while the templates below use
    /// nameof, so renaming either member in the context must be repeated here by hand.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMap_ThemePark_BuffEffect_Popup", 452, parent).Holder(typeof(WorldMapThemeParkBuffEffectContext)).Dimmer()
            .Framed(1000, 620, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 90, 0).KeyedText("WorldBuff/TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 52).KeyedButton("OnCloseBtnClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("List", l => l.Stretch(20, 20, 20, 86).Image(UIStyle.ScrollBack).PooledScroll("WorldBuffList", EntryTemplate, spacing: 8)));
        screen.Get<WorldMap_ThemePark_BuffEffect_Popup>();
        return screen.GameObject;
    }

    /// <summary>A world buff: its icon, name, effect and time left, dimmed while another runs, and its items in a row.</summary>
    internal static UITemplate EntryTemplate => UITemplates.Load(EntryTemplatePath) ?? UITemplates.Register(EntryTemplatePath, parent =>
        UIBuilder.Node("WorldMapBuffEntry", parent).Size(950, 164).Preferred(950, 164).Holder(typeof(WorldMapBuffUIContext)).RoundedImage(UIStyle.Panel)
            .With<CanvasGroup>().Bind<SelectiveCanvasGroupAlphaSetter>(nameof(WorldMapBuffUIContext.AlphaColorIndex), s => s.Targets = [1f, 0.45f])
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -12).Size(72, 72).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapBuffUIContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(96, -10).Size(300, 34).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(WorldMapBuffUIContext.NameText)))
            .Child("Description", d => d.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(96, -46).Size(300, 60).Text("", 17, TextAnchor.UpperLeft, UIStyle.SoftInk)
                .BindText(nameof(WorldMapBuffUIContext.Description)))
            .Child("Running", r => r.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(12, 10).Size(384, 34).RoundedImage(UIStyle.Of("leaf"))
                .Child("Time", t => t.Stretch(8, 0, 8, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(WorldMapBuffUIContext.RemainTimeText)))
                .BindActive(nameof(WorldMapBuffUIContext.IsActiveBuff)))
            .Child("Items", l => l.Stretch(410, 8, 8, 8).PooledScroll(nameof(WorldMapBuffUIContext.BuffItemList), ItemTemplate, horizontal: true, spacing: 8)
                .BindActive(nameof(WorldMapBuffUIContext.ShowList)))
            .GameObject);

    /// <summary>An item that starts the buff: picture, name, duration and the cash button (the leader's, while none runs).</summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("WorldMapBuffItem", parent).Size(250, 148).Preferred(250, 148).Holder(typeof(WorldMapBuffUIItemContext)).RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -8).Size(64, 64).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapBuffUIItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(78, -8).Size(-84, 40).Text("", 16, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(WorldMapBuffUIItemContext.NameText)))
            .Child("Duration", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(78, -50).Size(-84, 24).Text("", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(WorldMapBuffUIItemContext.Duration)))
            .Child("Buy", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 8).Size(200, 52).StyledButton(nameof(WorldMapBuffUIItemContext.OnClickUseBuffItem), null, color: UIStyle.Primary)
                .Bind<InteractableSetter>(nameof(WorldMapBuffUIItemContext.IsActive))
                .Child("Cash", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(160, 40)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(32, 32).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                    .Child("Value", v => v.Stretch(38, 0, 0, 0).Text("", 22, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindAmount(nameof(WorldMapBuffUIItemContext.Cash)))))
            .GameObject);

    /// <summary>
    /// The templates go in as lambdas, so reading EntryTemplate or ItemTemplate, which loads or
    /// builds one, waits until the receiver calls them.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        item(EntryTemplatePath, () => EntryTemplate);
        item(ItemTemplatePath, () => ItemTemplate);
    }
}

/// <summary>The park buff popup's view model: the three world buffs, kept in step every frame.</summary>
public sealed partial class WorldMapThemeParkBuffEffectContext : Context
{
    /// <summary>
    /// May be null: the lists and times work without a popup, and only the close handler then has
    /// no effect.
    /// </summary>
    public readonly WorldMap_ThemePark_BuffEffect_Popup? parent;
    /// <summary>
    /// Worked out afresh by each UpdateTime; null means that no listed buff runs.
    /// </summary>
    public WorldMapBuffUIContext? activedBuff { get; private set; }

    public WorldMapThemeParkBuffEffectContext(WorldMap_ThemePark_BuffEffect_Popup? parent)
    {
        this.parent = parent;
        // Read once, so the three entries start from the same answer. It tells whether a world
        // buff runs, not which one; UpdateTime settles that from the entries.
        var running = WorldBuffState.Running(TimeUtility.Now) is not null;
        // This order is the order in the list, and it also decides which entry UpdateTime takes if
        // more than one reports a running buff.
        foreach (var kind in new[] { WorldBuff.WORLD_REDUCE_TIME_RESEARCH, WorldBuff.WORLD_REDUCE_TIME_LEVELUP, WorldBuff.WORLD_INCREASE_ATTACK_PVE })
            WorldBuffList.Add(new WorldMapBuffUIContext(kind, running));
        // Sets activedBuff and the dimming before OnOpen binds this context, so the popup does not
        // depend on a first Update for them.
        UpdateTime();
    }

    /// <summary>
    /// Has no setter and is filled only in the constructor; later changes happen inside the
    /// entries, not by replacing them.
    /// </summary>
    [Bound(New = true)] public partial Collection<WorldMapBuffUIContext> WorldBuffList { get; }

    /// <summary>
    /// A buff that starts or runs out while the popup is open is picked up here, with no call to
    /// Refresh.
    /// </summary>
    public override void Update()
    {
        base.Update();
        UpdateTime();
    }

    /// <summary>The first entry whose buff runs stays lit; the others are dimmed while it runs; no list shows while one runs.</summary>
    public void UpdateTime()
    {
        // Without this reset the null check below would hold on to an entry whose buff has ended.
        activedBuff = null;
        foreach (var entry in WorldBuffList)
        {
            // Comes before the check so that IsActiveBuff is read after the entry has updated its
            // time.
            entry.UpdateTime();
            if (activedBuff is null && entry.IsActiveBuff) activedBuff = entry;
        }
        // A second pass is needed because the running entry is known only after the first: if the
        // third one runs, the two visited before it must still be dimmed.
        foreach (var entry in WorldBuffList)
        {
            // With the second entry running, the three calls get false, true, false; with none
            // running, all get true.
            entry.EnableItem(entry == activedBuff || activedBuff is null);
            // The running entry gets the same value as the others, so its item list is hidden too.
            entry.UpdateIsActiveWorldBuff(activedBuff is not null);
        }
    }

    public void Refresh()
    {
        foreach (var entry in WorldBuffList) entry.Refresh();
    }

    public void OnCloseBtnClicked() => parent?.Close();
}

/*
 * Builds the mark editor's screen and connects it to a GuildMarkEditPopupContext, which holds the
 * choice and carries out cancel and confirm. OnOpen creates a new context each time from the
 * optional unlock list. An opener can then take it from GetContext and call SetParentContext,
 * which has to come after opening, because an earlier context is replaced. The pieces and
 * condition lines are made from IconTemplate and LineTemplate, one for each entry of the context's
 * collections.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild mark editor: the combined mark, the background and centre pieces (locked ones with their conditions),
/// cancel and confirm. Opened with the guild's unlocked marks (none from the founding contract).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildMarkEditPopupUI : SingletonBehaviour<GuildMarkEditPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildMarkEditPopup";
    public const string IconPath = "UI_new/Prefab/Guild/GuildMarkIcon";
    public const string LinePath = "UI_new/Prefab/Guild/GuildMarkTooltipLine";
    private const string Keys = "Guild/";

    public GuildMarkEditPopupContext? context { get; private set; }

    public static GuildMarkEditPopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>The condition tooltip of the template.</summary>
    public Transform? TooltipObj => GameObject.Transform.Find("Frame/Body/Tooltip");

    public void OnOpen(object?[] args)
    {
        // No argument is accepted as well as one. One that is null or not a list of marks counts
        // as no list, and the context then locks each piece that has conditions.
        if (args.Length > 1) throw new NotImplementedException("GuildMarkEditPopupUI opens with the guild's unlocked marks, or none");
        var list = args is [List<KeyValuePair<GuildMarkType, int>> unlocked] ? unlocked : null;
        // TooltipObj is found by the path Frame/Body/Tooltip, so the node names in Layout must
        // keep to it. If the search gives null, the tooltip still shows but is not moved to the
        // touched piece.
        context = new GuildMarkEditPopupContext(list, TooltipObj);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public GuildMarkEditPopupContext? GetContext() => context;

    public void OnClose() { }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // Back acts as cancel, so a changed choice is dropped.
        context.CloseGuildMarkEdit();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildMarkEditPopup", 460, parent).Holder(typeof(GuildMarkEditPopupContext)).Dimmer()
            .Framed(960, 600, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_MarkEditTitle", nameof(GuildMarkEditPopupContext.CloseGuildMarkEdit));
                // Center is added after Background and so lies over it; insets of 56 and 20 in the
                // 240 square make it 128 wide on a background of 200.
                body.Child("Preview", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -100).Size(240, 240).RoundedImage(UIStyle.Of("paper"))
                    .Child("Background", i => i.Stretch(20, 20, 20, 20).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GuildMarkEditPopupContext.BackgroundIcon)).With<ImageShownWithSprite>())
                    .Child("Center", i => i.Stretch(56, 56, 56, 56).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GuildMarkEditPopupContext.CenterImageIcon)).With<ImageShownWithSprite>()));
                body.Child("Backgrounds", g => Grid(g, -96, "TextUI_MarkBackgrounds", nameof(GuildMarkEditPopupContext.BackgroundDic)))
                    .Child("Centers", g => Grid(g, -250, "TextUI_MarkCenters", nameof(GuildMarkEditPopupContext.CenterImageDic)));
                // Under the two grids, as wide as they are, clear of the centre pictures and of the buttons.
                body.Child("Tooltip", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(300, 104).Size(-330, 72).RoundedImage(UIStyle.Espresso)
                    .Vertical(2, new RectOffset(16, 16, 8, 8), controlHeight: false)
                    .Items(nameof(GuildMarkEditPopupContext.TooltipReqList), LineTemplate)
                    .BindActive(nameof(GuildMarkEditPopupContext.ShowTooltip)));
                var buttons = body.AddChild("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(520, 68));
                // Both buttons close the editor; Confirm also hands on the choice, provided that
                // it differs from the starting one.
                buttons.Child("Cancel", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(240, 0)
                        .KeyedButton(nameof(GuildMarkEditPopupContext.CloseGuildMarkEdit), Keys + "TextUI_Close", UIStyle.Cancel, 23, builtInKey: false))
                    .Child("Confirm", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(240, 0)
                        .KeyedButton(nameof(GuildMarkEditPopupContext.FinishGuildMarkEdit), Keys + "TextUI_Confirm", UIStyle.Primary, 23, builtInKey: false));
            });
        screen.Get<GuildMarkEditPopupUI>();
        return screen.GameObject;

        // The icon row starts 38 below the top, under the 34 high label, which leaves 150 - 38 =
        // 112. Less the padding of 8 above and below, that is the 96 of one icon, so these sizes
        // have to change together.
        static UINode Grid(UINode g, float y, string label, string list) =>
            g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(300, y).Size(-330, 150)
                .Child("Label", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Size(0, 34)
                    .KeyedText(Keys + label, 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Icons", i => i.Stretch(0, 0, 0, 38).RoundedImage(UIStyle.Of("paper"))
                    .Horizontal(12, new RectOffset(12, 12, 8, 8), controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Items(list, IconTemplate));
    }

    /// <summary>
    /// A template found under IconPath comes first; the code builds one if there is none. The order
    /// of children counts: the gold frame lies behind the picture, the translucent Dim over it, and
    /// the lock last, so that it is not dimmed. The button also works on locked pieces, because a
    /// touch on them shows their conditions.
    /// </summary>
    internal static UITemplate IconTemplate => UITemplates.Load(IconPath) ?? UITemplates.Register(IconPath, parent =>
        UIBuilder.Node("GuildMarkIcon", parent).Size(96, 96).Preferred(96, 96).Holder(typeof(GuildMarkIconContext)).RoundedImage(UIStyle.Of("cream"))
            .Button(nameof(GuildMarkIconContext.OnClickSelectButton))
            .Child("Selected", s => s.Stretch(-4, -4, -4, -4).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(GuildMarkIconContext.IsSelect))
                .Child("Inner", x => x.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Of("cream"))))
            .Child("Icon", m => m.Stretch(8, 8, 8, 8).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(GuildMarkIconContext.Icon)).With<ImageShownWithSprite>())
            .Child("Dim", d => d.Stretch(8, 8, 8, 8).RoundedImage(new Color(1f, 0.98f, 0.94f, 0.55f)).BindActive(nameof(GuildMarkIconContext.IsLock)))
            .Child("Lock", l => l.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-2, 2).Size(40, 40).AtlasPicture(GuildTexts.Atlas, GuildTexts.LockMark)
                .BindActive(nameof(GuildMarkIconContext.IsLock)))
            .GameObject);

    /// <summary>
    /// Loaded or built in the same way as IconTemplate. The node is itself the text, so each entry
    /// of TooltipReqList gives one unwrapped row 30 high.
    /// </summary>
    internal static UITemplate LineTemplate => UITemplates.Load(LinePath) ?? UITemplates.Register(LinePath, parent =>
        UIBuilder.Node("GuildMarkTooltipLine", parent).Size(0, 30).Preferred(-1, 30).Holder(typeof(ItemTextReqDesc))
            .Text("", 19, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(ItemTextReqDesc.Text))
            .GameObject);
}

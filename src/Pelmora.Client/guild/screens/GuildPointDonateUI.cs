/*
 * Builds the popup in which a player turns ingredients and gold into guild points, and connects it
 * to its view model. Layout assembles the screen and RowTemplate one material row; both refer to
 * the view models only by member name. OnOpen then creates a GuildPointDonateContext and hands it
 * to the ContextHolder on the same object, which gives those names something to resolve against.
 * Amounts, rounding and the donation itself stay in the context, so the back button and
 * UpdateGuildPoint are only forwarded, and do nothing before OnOpen has run.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild point donation popup: the four ingredients and gold with their amounts in whole points, the points they
/// give, the player's contribution and the guild's balance; items are donated from the inventory. Opened by the
/// decoration shop with its view model.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildPointDonateUI : SingletonBehaviour<GuildPointDonateUI>, UIBase
{
    /// <summary>
    /// Must be the same key in the Singleton attribute above and in GuildScreenTemplates.Register,
    /// which ties it to Layout.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildPointDonateUI";
    /// <summary>
    /// RowTemplate loads and registers itself under this path, and
    /// GuildScreenTemplates.RegisterItems announces it under the same one.
    /// </summary>
    public const string RowPath = "UI_new/Prefab/Guild/GuildDonateRow";
    private const string Keys = "Guild/";

    /// <summary>
    /// Null until the first OnOpen and replaced on each later one, so a reopened popup starts with
    /// amounts of 0 and freshly read stocks. OnClose leaves it in place.
    /// </summary>
    public GuildPointDonateContext? context { get; private set; }

    public static GuildPointDonateUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // The pattern accepts exactly one argument of this type: none, a null or a second argument
        // throws. It throws before the assignment below, so an earlier context stays as it was.
        if (args is not [GuildDecoShopContext shop]) throw new NotImplementedException("GuildPointDonateUI opens with the decoration shop's view model");
        // The shop becomes the context's parent, which is how its balance gets refreshed after a
        // donation.
        context = new GuildPointDonateContext(shop);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() { }

    /// <summary>
    /// Goes through the same handler as the header's close button, so the chosen amounts are zeroed
    /// before the popup closes. Without a context it closes nothing and returns false.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>
    /// A donation made in this popup does not pass through here: the context gives its own
    /// UpdateGuildPoint to GameManager.DonateMaterials as the callback.
    /// </summary>
    public void UpdateGuildPoint() => context?.UpdateGuildPoint();

    /// <summary>
    /// Handlers and values are bound through nameof, so renaming a context member is caught at
    /// compile time, while a changed member type is not necessarily.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildPointDonateUI", 470, parent).Holder(typeof(GuildPointDonateContext)).Dimmer()
            .Framed(900, 660, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_DonateTitle", nameof(GuildPointDonateContext.OnCloseBtnClick));
                // Hangs from the top edge, from 88 to 144 units down, which leaves 12 units before
                // the rows begin at 156. The width of -48 leaves a margin of 24 on each side.
                body.Child("Balances", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-48, 56)
                    .Child("Guild", x => Balance(x, 0, "TextUI_GuildPoints", nameof(GuildPointDonateContext.TotalGuildPoint)))
                    .Child("Mine", x => Balance(x, 1, "TextUI_MyContribution", nameof(GuildPointDonateContext.AccumulatedDonationPoint))));
                // The height fits exactly five rows: 5 × 58 for the rows, 4 × 6 for the spacing
                // and 8 + 8 for the padding make 330. A sixth material would need 64 more. With
                // controlHeight off, each row keeps its own 58.
                body.Child("Rows", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -156).Size(-48, 330).RoundedImage(UIStyle.Of("paper"))
                    .Vertical(6, new RectOffset(12, 12, 8, 8), controlHeight: false)
                    .Items(nameof(GuildPointDonateContext.MaterialList), RowTemplate));
                // Anchored to the bottom edge, 16 units above the buttons, whose top is at 26 + 66
                // = 92. The value is the sum of the rows' AddGuildPoint, recomputed each time a
                // row settles.
                body.Child("Total", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 108).Size(-48, 52).RoundedImage(UIStyle.Espresso)
                    .Child("Label", l => l.Stretch(20, 0, 200, 0).KeyedText(Keys + "TextUI_DonatePoints", 21, TextAnchor.MiddleLeft, UIStyle.Of("caramel"), x => x.Wrap = false, builtIn: false))
                    .Child("Icon", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-180, 0).Size(36, 36).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                    .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-20, 0).Size(150, 0).Text("", 26, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                        .BindAmount(nameof(GuildPointDonateContext.TotalDonatioinPoint))));
                // The three widths and two gaps take 220 + 240 + 280 + 2 × 20 = 780 of the 820
                // units, so a longer button soon overflows. Donate stays pressable at a total of
                // 0; its handler then returns without sending.
                body.Child("Buttons", bs => bs.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(820, 66)
                    .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Rank", b => b.Size(220, 66).Preferred(220, 66)
                        .KeyedButton(nameof(GuildPointDonateContext.OnDonationRankBtnClick), Keys + "TextUI_DonationRank", UIStyle.Of("caramel"), 21, builtInKey: false))
                    .Child("Items", b => b.Size(240, 66).Preferred(240, 66)
                        .KeyedButton(nameof(GuildPointDonateContext.OnDonateItemBtnClick), Keys + "TextUI_DonateItems", UIStyle.Goto, 22, builtInKey: false))
                    .Child("Donate", b => b.Size(280, 66).Preferred(280, 66)
                        .KeyedButton(nameof(GuildPointDonateContext.OnDonateMaterialBtnClick), Keys + "TextUI_Donate", UIStyle.Primary, 23, builtInKey: false)));
            });
        // Called for its effect on the root, not for its result: this component has to share the
        // object with the holder that OnOpen looks up.
        screen.Get<GuildPointDonateUI>();
        return screen.GameObject;

        // Side 0 spans the anchors 0 to 0.5 and side 1 spans 0.5 to 1. The -12 in the size takes 6
        // units off each edge, so the two boxes stand 12 apart. The path names a property of the
        // popup's context.
        static UINode Balance(UINode x, int side, string label, string path) =>
            x.Anchors(side * 0.5f, 0, side * 0.5f + 0.5f, 1).Pivot(0.5f, 0.5f).Size(-12, 0).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(38, 38).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                .Child("Label", l => l.Stretch(56, 0, 150, 0).KeyedText(Keys + label, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
                .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-16, 0).Size(140, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                    .BindAmount(path));
    }

    /// <summary>One material: its icon, the minus step, the slider over its stock, the plus step, the amount and its points.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowPath) ?? UITemplates.Register(RowPath, parent =>
        UIBuilder.Node("GuildDonateRow", parent).Size(0, 58).Preferred(-1, 58).Holder(typeof(ItemDonationMaterialContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(46, 46).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemDonationMaterialContext.IconSprite)).With<ImageShownWithSprite>())
            .Child("Minus", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(66, 0).Size(46, 46).AtlasPicture(UIArt.ItemPopupAtlas, UIArt.SliderMinus)
                .Button(nameof(ItemDonationMaterialContext.SubtractSliderValue)))
            .Child("Slider", s => s.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(140, 0).Size(-490, 36).Slider(0, 1, 0).With<Slider>(ItemPopupLayout.Style)
                .Bind<SliderMaxSetter>(nameof(ItemDonationMaterialContext.SliderMax))
                .Bind<SliderValueSetter>(nameof(ItemDonationMaterialContext.SliderValue)).Get<SliderValueGetter>(nameof(ItemDonationMaterialContext.SliderValue)))
            .Child("Plus", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-282, 0).Size(46, 46).AtlasPicture(UIArt.ItemPopupAtlas, UIArt.SliderPlus)
                .Button(nameof(ItemDonationMaterialContext.AddSliderValue)))
            .Child("Amount", a => a.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-110, 0).Size(164, 42).RoundedImage(UIStyle.Of("cream"))
                .Child("Text", t =>
                {
                    // Starts empty because the setter below writes the text; the Text component
                    // must exist before that setter asks for it.
                    t.Stretch(6, 0, 6, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false);
                    t.With<FinanceFormatWithMaxTextSetter>(f =>
                    {
                        // Two values share one text here, so both paths are set by hand where
                        // BindAmount takes a single one. They resolve against the row's own
                        // context, not the popup's.
                        f.Value.Path = nameof(ItemDonationMaterialContext.UseAmount);
                        // This is the whole stock, not Cap, so the amount may stop short of it: at
                        // 100 units a point and a stock of 250, the plus button ends at 200 beside
                        // a maximum of 250.
                        f.MaxValue.Path = nameof(ItemDonationMaterialContext.MaxAmount);
                        f.TextTarget = t.GameObject.GetComponent<Text>();
                    });
                }))
            .Child("Points", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(92, 42)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(28, 28).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                .Child("Value", v => v.Stretch(30, 0, 0, 0).Text("", 21, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(nameof(ItemDonationMaterialContext.AddGuildPoint))))
            .GameObject);
}

/*
 * Builds the mail list's row in code and keeps the atlas and sprite names the mail screens draw
 * with. Row lays out one mail over an ItemMailListContext, whose members its bindings name, and
 * RowTemplate turns that method into the template the mailbox's pooled scroll takes.
 * MailScreenTemplates hands the popups' layout methods and a getter for the row to callbacks
 * supplied by the caller, keyed by prefab path.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>The mail screens' pictures and the mail list's row.</summary>
public static class MailLayout
{
    public const string Atlas = MailPictures.Atlas;
    public const string EmptyPicture = MailPictures.EmptyPicture;
    public const string ShopPicture = MailPictures.ShopPicture;
    public const string CongratulationPicture = MailPictures.CongratulationPicture;
    public const string RewardMark = MailPictures.RewardMark;

    /// <summary>The kind icons' sprite names.</summary>
    public static readonly string[] KindIcons = ["Mail_Noti", "Mail_Guild", "Mail_Guild_Noti", "Mail_SeasonReward", "Mail_Shop"];

    public const string RowTemplatePath = "UI_new/Prefab/MailListItem";
    /// <summary>
    /// Used for both the size and the preferred height; the 72 high icon, centred in 96, leaves 12
    /// above and below.
    /// </summary>
    public const float RowHeight = 96;

    /// <summary>
    /// A template already loadable under the path wins; Row is registered only when Load gives
    /// null.
    /// </summary>
    public static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, Row);

    private static GameObject Row(Transform? parent)
    {
        var row = UIBuilder.Node("MailListItem", parent).Size(960, RowHeight).Preferred(960, RowHeight)
            .Holder(typeof(ItemMailListContext)).RoundedImage(UIStyle.Panel).Button(nameof(ItemMailListContext.OnMailClicked));
        // The right side is packed by fixed offsets: in a row 960 wide the title and sender run
        // from 104 to 704 (960 - 360 wide), the reward mark from 724 to 776 and the date from 790
        // to 940. Widening one means moving its neighbours.
        row.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(72, 72).RoundedImage(UIStyle.Of("cream"))
                .Child("Kind", k => k.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true).BindAtlasSprite(Atlas, nameof(ItemMailListContext.IconPath))
                    .BindActive(nameof(ItemMailListContext.VisibleMailTypeIcon))))
            .Child("Title", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0).Pos(104, 2).Size(-360, 40)
                .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemMailListContext.Title)))
            .Child("From", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 1).Pos(104, -2).Size(-360, 34)
                .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemMailListContext.MailFrom)))
            .Child("Date", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-20, 0).Size(150, 34)
                .Text("", 19, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemMailListContext.ArrivedDate)))
            .Child("Reward", r => r.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-184, 0).Size(52, 52).AtlasPicture(Atlas, RewardMark)
                .BindActive(nameof(ItemMailListContext.VisibleRewardMark)))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(6, -4).Size(48, 24).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", x => x.Stretch().KeyedText("Mail/TextUI_New", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                .BindActive(nameof(ItemMailListContext.VisibleNewMailMark)));
        return row.GameObject;
    }
}

/// <summary>The templates of the mail popups and the mail list's row.</summary>
public static class MailScreenTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        // The layouts go in as delegates, so registering builds no popup.
        register(MailList_PopupUI.PrefabPath, MailList_PopupUI.Layout);
        register(MailContent_PopupUI.PrefabPath, MailContent_PopupUI.Layout);
        register(MailWrite_PopupUI.PrefabPath, MailWrite_PopupUI.Layout);
    }

    /// <summary>
    /// Passing a getter puts off loading or building the row until the callback's owner calls it.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate) =>
        itemTemplate(MailLayout.RowTemplatePath, () => MailLayout.RowTemplate);
}

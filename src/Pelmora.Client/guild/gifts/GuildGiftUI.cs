/*
 * Shows the guild gift screen with the guild level and three cards: the daily gift, the package
 * gifts and the market gifts. OnOpen turns the waiting gifts, as server records or as data already
 * read, into one sequence and builds the context from it, then gives that context to the
 * ContextHolder for the bindings. Clicks go from the buttons to context methods by name, and later
 * results come back through SetRewardInfo and SetRewardNum, which do nothing before the first
 * successful opening. Layout builds the tree, with local functions for the parts the cards share.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild gift screen, opened from the office's delivery box with the server's list of waiting gifts: the guild
/// level, the daily gift and the package and market-support gifts.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildGiftUI : SingletonBehaviour<GuildGiftUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildGiftUI";
    /// <summary>
    /// Prefix of the text keys, shared with the gift popups. It ends in a slash because names are
    /// appended directly, as in GuildGift/TextUI_Title.
    /// </summary>
    internal const string Keys = "GuildGift/";

    public GuildGiftContext? context { get; private set; }

    public static GuildGiftUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // Reports a null array as a null argument; without this line it would match no pattern and
        // end in the less telling exception below.
        ArgumentNullException.ThrowIfNull(args);
        // The records are converted lazily, only when the context enumerates them, and a second
        // enumeration would create new data objects. A null record stays null instead of being
        // dropped, so whoever reads the sequence has to expect nulls. Data already read is passed
        // on as the same list, and an empty list of either type is accepted.
        IEnumerable<GuildGiftInfoData?> gifts = args switch
        {
            [List<GuildGiftInfoDto> records] => records.Select(r => r is null ? null : new GuildGiftInfoData(r)),
            [List<GuildGiftInfoData> read] => read,
            _ => throw new NotImplementedException("GuildGiftUI opens with the list of waiting guild gifts"),
        };
        context = new GuildGiftContext(gifts);
        // Comes after the context is built, since setting the holder is what connects the bindings
        // to the new gifts.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False means not handled, which is the answer until OnOpen has built a context.
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    public void SetRewardInfo(List<ulong> listID, List<string> rewardInfo) => context?.SetRewardInfo(listID, rewardInfo);

    /// <summary>
    /// Passes a new count for one of the gift lists to the context, which owns the numbers shown on
    /// the cards; the screen keeps no copy.
    /// </summary>
    public void SetRewardNum(bool isSupportList, int count) => context?.SetRewardNum(isSupportList, count);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildGiftUI", 420, parent).Holder(typeof(GuildGiftContext)).Dimmer()
            .Framed(1040, 620, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(GuildGiftContext.OnCloseBtnClick));
                // Caption and value are laid out in fixed widths: the caption takes the first 200
                // units and the value starts at 200, so a longer translation of the caption has no
                // more room than that.
                body.Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(28, -90).Size(360, 44)
                    .Child("Caption", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(200, 0)
                        .KeyedText(Keys + "TextUI_GuildLevel", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(200, 0).Size(150, 0)
                        .Text("", 26, TextAnchor.MiddleLeft, UIStyle.Header, x => x.Wrap = false).BindText(nameof(GuildGiftContext.GuildLevelText))));
                body.Child("Ranking", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-28, -90).Size(180, 44)
                    .KeyedButton(nameof(GuildGiftContext.OnGiftRankBtnClick), Keys + "TextUI_Ranking", UIStyle.Cancel, 18, builtInKey: false));
                // Three cards of 300 with two gaps of 20 need 940 units, which fits the 984 left
                // of the 1040 frame after 28 on each side; a fourth card would not fit. On the
                // daily card CanRecieveTodayReward works twice: when false, the remaining time
                // appears and the button stays visible but cannot be pressed.
                body.Child("Cards", c => c.Stretch(28, 28, 28, 150).Horizontal(20, null, controlWidth: false, controlHeight: true, alignment: TextAnchor.MiddleCenter)
                    .Child("Today", card => Card(card, "TextUI_TodayGift", nameof(GuildGiftContext.GuildRewardIcon))
                        .Child("Tier", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -236).Size(0, 32)
                            .Text("", 20, TextAnchor.MiddleCenter, UIStyle.Header, x => x.Wrap = false).BindText(nameof(GuildGiftContext.GuildRewardLevelText)))
                        .Child("Reset", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -270).Size(-20, 28)
                            .Child("Caption", x => x.Stretch(0, 0, 140, 0).KeyedText(Keys + "TextUI_ResetAt", 16, TextAnchor.MiddleRight, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
                            .Child("Time", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(132, 0)
                                .Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false).BindText(nameof(GuildGiftContext.TodayRewardResetTime))))
                        .Child("Left", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -300).Size(0, 28)
                            .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(GuildGiftContext.TodayRewardRemainTime))
                            .BindActive(nameof(GuildGiftContext.CanRecieveTodayReward), invert: true))
                        .Child("Take", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(240, 60)
                            .KeyedButton(nameof(GuildGiftContext.OnTodayRewardBtnClick), Keys + "TextUI_Receive", UIStyle.Goto, 21, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(GuildGiftContext.CanRecieveTodayReward))))
                    .Child("Package", card => Card(card, "TextUI_PackageGifts", nameof(GuildGiftContext.PackageBoxIcon))
                        .Child("Count", t => Count(t, nameof(GuildGiftContext.PackageRewardNum)))
                        .Child("None", t => None(t, nameof(GuildGiftContext.EmptyPackageRewardList)))
                        .Child("Open", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(240, 60)
                            .KeyedButton(nameof(GuildGiftContext.OnBuyPackageRewardBtnClick), Keys + "TextUI_OpenList", UIStyle.Primary, 21, builtInKey: false)))
                    .Child("Market", card => Card(card, "TextUI_MarketGifts", nameof(GuildGiftContext.MarketBoxIcon))
                        .Child("Count", t => Count(t, nameof(GuildGiftContext.SupportRewardNum)))
                        .Child("None", t => None(t, nameof(GuildGiftContext.EmptyMarketRewardList)))
                        .Child("Open", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(240, 60)
                            .KeyedButton(nameof(GuildGiftContext.OnMarketSupportRewardBtnClick), Keys + "TextUI_OpenList", UIStyle.Primary, 21, builtInKey: false))));
            });
        // Called for its effect on the screen object; the returned component is not needed here.
        screen.Get<GuildGiftUI>();
        return screen.GameObject;

        // Builds the frame common to the cards and returns the card so that callers can go on
        // adding children to it. The title is a key without the prefix, while iconPath is the name
        // of a context property. The box ends 226 units below the top (56 + 170), so what callers
        // add starts at 236 or lower. The height is left to the row, which controls it.
        static UINode Card(UINode card, string title, string iconPath)
        {
            card.Size(300, 0).Preferred(300, -1).RoundedImage(UIStyle.Of("paper"))
                .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 40)
                    .KeyedText(Keys + title, 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                .Child("Box", b =>
                    b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -56).Size(170, 170).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(iconPath).With<ImageShownWithSprite>());
            return card;
        }

        // Takes the space from 236 to 276 below the top, which leaves None free to start at 280.
        static UINode Count(UINode t, string path) =>
            t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -236).Size(0, 40).Text("", 30, TextAnchor.MiddleCenter, UIStyle.Header, x => x.Wrap = false).BindText(path);

        // The notice appears while the bound flag is true. It does not touch the card's open
        // button, which stays usable for an empty list.
        static UINode None(UINode t, string path) =>
            t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -280).Size(0, 28)
                .KeyedText(Keys + "TextUI_NoGifts", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false).BindActive(path);
    }
}

/*
 * Shows the steps of one growth package, filtered by store track, with a claim button on the steps
 * that allow it. Layout builds the node tree and puts this component on it; OnOpen then checks its
 * arguments, creates the context and hands it to the holder on the same object. From there the
 * nodes work by themselves: they are bound by member name to the context, and the rows to
 * GrowthRewardListData, so data and clicks do not pass through this class. Renaming a bound member
 * is followed by nameof, but the context must keep offering it.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Shop;

namespace Pelmora.UI;

/// <summary>The growth package's step list by store track, opened from the shop's growth tab.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "UI/Prefab/ShopGrowthPackageRewardPopup")]
public sealed class ShopGrowthPackageRewardPopup : SingletonBehaviour<ShopGrowthPackageRewardPopup>, UIBase
{
    /// <summary>
    /// ItemTemplate loads under this path first and registers under it when nothing is found, so
    /// both calls must keep using the one constant.
    /// </summary>
    internal const string ItemTemplatePath = "UI/Prefab/GrowthPackageRewardItem";

    public GrowthPackageRewardPopupContext? context { get; private set; }

    /// <summary>Opens with the shop's growth-package context, the package id and whether it is the membership; any other shape builds nothing.</summary>
    public void OnOpen(object?[] args)
    {
        // The patterns check count, order and type together and name the three values in the same
        // step. A null package id fails the string pattern, so the context is never built with
        // one. On a mismatch the method returns before touching context, which keeps its earlier
        // value.
        if (args.Length != 3 || args[0] is not GrowthPackageContext parent || args[1] is not string packageId || args[2] is not bool isMembership)
        {
            Log.Warning("[UI] ShopGrowthPackageRewardPopup opens with a growth-package context, a package id and an ownership flag");
            return;
        }
        // The context is created anew on each accepted open, so no tab choice made in an earlier
        // context carries over. The property is set before the holder, and is set even if no
        // holder is found.
        context = new GrowthPackageRewardPopupContext(parent, packageId, isMembership);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Back takes the same route as the close button. Before an accepted OnOpen there is no
        // context, and the call does nothing, yet the method still returns true.
        context?.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Prefix of the shop's text keys; "Shop/" plus "TextUI_GrowthSteps" gives the title's key.
    /// Keys built from it are passed with builtIn or builtInKey set to false.
    /// </summary>
    private const string Keys = "Shop/";

    // The track tabs: command, selected flag, new mark, header and offered flag.
    private static readonly (string Command, string Selected, string New, string Info, string Has)[] Tracks =
    [
        (nameof(GrowthPackageRewardPopupContext.OnPopretroTabClick), nameof(GrowthPackageRewardPopupContext.IsPopretroTab), nameof(GrowthPackageRewardPopupContext.IsNewPopretro),
            nameof(GrowthPackageRewardPopupContext.StoreInfo1), nameof(GrowthPackageRewardPopupContext.HasStore1)),
        (nameof(GrowthPackageRewardPopupContext.OnProvenceTabClick), nameof(GrowthPackageRewardPopupContext.IsProvenceTab), nameof(GrowthPackageRewardPopupContext.IsNewProvence),
            nameof(GrowthPackageRewardPopupContext.StoreInfo2), nameof(GrowthPackageRewardPopupContext.HasStore2)),
        (nameof(GrowthPackageRewardPopupContext.OnKstyleTabClick), nameof(GrowthPackageRewardPopupContext.IsKstyleTab), nameof(GrowthPackageRewardPopupContext.IsNewKstyle),
            nameof(GrowthPackageRewardPopupContext.StoreInfo3), nameof(GrowthPackageRewardPopupContext.HasStore3)),
        (nameof(GrowthPackageRewardPopupContext.OnGhouseTabClick), nameof(GrowthPackageRewardPopupContext.IsGhouseTab), nameof(GrowthPackageRewardPopupContext.IsNewGhouse),
            nameof(GrowthPackageRewardPopupContext.StoreInfo4), nameof(GrowthPackageRewardPopupContext.HasStore4)),
    ];

    internal static GameObject Layout(Transform? parent)
    {
        // The bands are placed by fixed offsets from the top of the 620-unit frame: header to 76,
        // track tabs 88 to 152, name band 162 to 206, list from 216. Changing one height means
        // moving the bands below it by hand.
        var screen = UIBuilder.Screen("ShopGrowthPackageRewardPopup", 430, parent).Holder(typeof(GrowthPackageRewardPopupContext)).Dimmer()
            .Framed(860, 620, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 90, 0).KeyedText(Keys + "TextUI_GrowthSteps", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton(nameof(GrowthPackageRewardPopupContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Tracks", r =>
                {
                    // The row is 860 - 40 = 820 wide. Four tabs of 190 with three gaps of 10 take
                    // 790, so a fifth tab would need narrower ones.
                    r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-40, 64).Horizontal(10, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft);
                    for (var i = 0; i < Tracks.Length; i++)
                    {
                        var track = Tracks[i];
                        // The node's number follows the array's order, as do StoreInfo1 to
                        // StoreInfo4. Icon and name are bound through a nested path, for example
                        // "StoreInfo1.Icon", while the command and the flags sit on the popup's
                        // context itself. The tab starts in the unselected colour, the same one
                        // the setter uses for false.
                        r.Child("Track" + (i + 1), t => t.Size(190, 60).Preferred(190, 60).BindActive(track.Has)
                            .RoundedImage(UIStyle.Track).Bind<BinarySelectiveColorSetter>(track.Selected, x => (x.trueColor, x.falseColor) = (UIStyle.Primary, UIStyle.Track))
                            .Button(track.Command)
                            .Child("Icon", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(44, 44).Image(Color.White, configure: c => c.PreserveAspect = true)
                                .Bind<ImageSetter>(track.Info + "." + nameof(GrowthTab.Icon)).With<ImageShownWithSprite>())
                            .Child("Name", x => x.Stretch(54, 0, 6, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, y =>
                            {
                                y.ResizeTextForBestFit = true;
                                y.ResizeTextMinSize = 11;
                                y.ResizeTextMaxSize = 17;
                            }).BindText(track.Info + "." + nameof(GrowthTab.Name)))
                            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-3, -3).Size(14, 14).RoundedImage(UIStyle.Of("berry")).BindActive(track.New)));
                    }
                })
                .Child("Band", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -162).Size(-40, 44).RoundedImage(Color.White)
                    .Bind<GraphicColorSetter>(nameof(GrowthPackageRewardPopupContext.BgColor))
                    .Child("Name", t => t.Stretch(16, 0, 16, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(GrowthPackageRewardPopupContext.Name))))
                .Child("List", l => l.Stretch(20, 20, 20, 216).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(GrowthPackageRewardPopupContext.Items), ItemTemplate, spacing: 8))));
        // The result is not needed: the call is there for its effect, having the popup component
        // on the screen's object, where OnOpen looks for the holder.
        screen.Get<ShopGrowthPackageRewardPopup>();
        return screen.GameObject;
    }

    // One step: its state's colour, icon, name and cash, and the claim button, the received mark or the waiting note.
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("GrowthPackageRewardItem", parent).Size(780, 80).Preferred(780, 80).Holder(typeof(GrowthRewardListData)).RoundedImage(UIStyle.Panel)
            .Child("Tint", t => t.Stretch().RoundedImage(Color.White).Bind<GraphicColorSetter>(nameof(GrowthRewardListData.TypeBgColor)).With<Image>(i => i.RaycastTarget = false))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(60, 60).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(GrowthRewardListData.IconPath)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Stretch(86, 40, 230, 6).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GrowthRewardListData.Name)))
            .Child("Reward", t => t.Stretch(86, 6, 230, 42).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(GrowthRewardListData.Description)))
            .Child("Claim", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(190, 56).BindActive(nameof(GrowthRewardListData.IsPossible))
                .KeyedButton(nameof(GrowthRewardListData.OnItemClicked), Keys + "TextUI_GrowthClaim", UIStyle.Primary, 20, builtInKey: false))
            .Child("Received", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(190, 56).BindActive(nameof(GrowthRewardListData.IsGet))
                .KeyedText(Keys + "TextUI_GrowthReceived", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Waiting", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(190, 56).BindActive(nameof(GrowthRewardListData.IsWaiting))
                .KeyedText(Keys + "TextUI_GrowthWaiting", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
            .GameObject);
}

/*
 * Displays the rewards of one growth package in a pooled list. OnOpen passes the shop's context,
 * the package id and the membership flag on to a GrowthPackageRewardPopupContext, which supplies
 * the title, description and RewardItemList that the layout binds by name. The close button and
 * the Android back button both call that context's OnCloseClick. ItemTemplate provides the node
 * used for a list entry.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Shop;

namespace Pelmora.UI;

/// <summary>Hosts the reward list of a growth package; its view model belongs to the shop.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "UI/Prefab/ShopGrowthPackageRewardPopup")]
public sealed class ShopGrowthPackageRewardPopup : SingletonBehaviour<ShopGrowthPackageRewardPopup>, UIBase
{
    internal const string ItemTemplatePath = "UI/Prefab/GrowthPackageRewardItem";

    /// <summary>
    /// Stays null until an OnOpen with valid arguments, so readers must allow for null.
    /// </summary>
    public GrowthPackageRewardPopupContext? context { get; private set; }

    /// <summary>Opens with the shop's growth-package context, the package id and whether it is the membership; any other shape builds nothing.</summary>
    public void OnOpen(object?[] args)
    {
        // The patterns check and unpack the arguments together: the count is tested first, which
        // keeps the indexing in range, and a null in any position fails its type test.
        if (args.Length != 3 || args[0] is not GrowthPackageContext parent || args[1] is not string packageId || args[2] is not bool isMembership)
        {
            // A wrong shape is logged rather than thrown, and the return leaves the context and
            // the holder as they were.
            Log.Warning("[UI] ShopGrowthPackageRewardPopup opens with a growth-package context, a package id and a membership flag");
            return;
        }
        context = new GrowthPackageRewardPopupContext(parent, packageId, isMembership);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // With no context there is nothing to call, yet the press is still reported as handled.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The list's top inset of 160 clears the description, which starts 92 below the frame's
        // top and is 56 high, so it ends at 148.
        var screen = UIBuilder.Screen("ShopGrowthPackageRewardPopup", 430, parent).Holder(typeof(GrowthPackageRewardPopupContext)).Dimmer()
            .Framed(780, 580, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 90, 0).Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("Title"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48).KeyedButton("OnCloseClick", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-60, 56)
                    .Text("", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("Description"))
                .Child("List", l => l.Stretch(24, 24, 24, 160).RoundedImage(new Color(0.96f, 0.92f, 0.86f))
                    .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                        .Image(UIStyle.ScrollBack).PooledScroll("RewardItemList", ItemTemplate, spacing: 8))));
        screen.Get<ShopGrowthPackageRewardPopup>();
        return screen.GameObject;
    }

    /// <summary>
    /// Registered only when Load finds no template under the path. In the row, the name's left
    /// inset of 82 clears the icon (12 + 56 = 68) and its right inset of 180 clears the reward (16
    /// + 160 = 176). The reward text puts the amount into "x{0}", so 5 reads "x5", and shows only
    /// while HasReward is true.
    /// </summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("GrowthPackageRewardItem", parent).Size(700, 76).Preferred(700, 76).Holder(typeof(GrowthPackageRewardItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(56, 56).RoundedImage(UIStyle.Primary)
                .Child("Picture", p => p.Stretch(4, 4, 4, 4).Image(Color.White).Bind<ImageSetter>("Icon")))
            .Child("Name", t => t.Stretch(82, 0, 180, 0).Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Name"))
            .Child("Reward", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(160, 40)
                .Text("", 23, TextAnchor.MiddleRight, UIStyle.Primary, x => x.Wrap = false).BindAmount("RewardCash", "x{0}").BindActive("HasReward"))
            .GameObject);
}

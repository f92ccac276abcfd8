/*
 * Builds the AD placement screen and chooses its mode from the opening arguments. OnOpen turns the
 * argument list into an AdvertisementSetUIContext, whose constructor fills the starting values,
 * and gives it to the ContextHolder for the bindings that Layout named as strings. One layout
 * serves store, stage and world-map use; the context decides what its numbers mean and where the
 * chosen amount goes. Closing passes through the context back to Close, so leaving by the close or
 * back button neither sends nor hands back an amount.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The AD placement screen: opened with a store (store mode), with a stage battle's truck setting (stage mode), or
/// with the dispatching store and a world-map dispatch setting (world-map mode).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class AdvertisementSetUI : SingletonBehaviour<AdvertisementSetUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Store/AdvertisementSetUI";

    /// <summary>
    /// Null until the first successful OnOpen. Each opening makes a new one, so an amount chosen
    /// earlier and not confirmed is not carried over.
    /// </summary>
    public AdvertisementSetUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The number and types of the arguments select the mode. A world-map setting is also a
        // truck setting, so the second case excludes it: passed alone, without its store, it
        // reaches the throw instead of opening as a stage battle. A null element matches no case
        // either. When this throws, the assignment does not happen and the earlier context
        // remains.
        context = args switch
        {
            [StoreManageData store] => new AdvertisementSetUIContext(this, store, null),
            [IAdvertisementTruckSetting stage] when stage is not IWorldMapAdvertisementSetting => new AdvertisementSetUIContext(this, stage),
            [StoreManageData store, IWorldMapAdvertisementSetting setting] => new AdvertisementSetUIContext(this, store, setting),
            _ => throw new NotImplementedException("AdvertisementSetUI opens with a store, a stage truck setting, or a store and its dispatch setting"),
        };
        // Done after the constructor has set icon, name, limits and the starting amount, so the
        // bindings do not begin from an empty model. If no holder is found, GetContext and the
        // back button still work.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// No clean-up happens here, and the context remains readable through GetContext until the next
    /// opening.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False reports the press as not handled while there is no context. Otherwise the press
        // acts as the close button does and drops the chosen amount.
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// Reached through the context's OnCloseClicked: at once for the truck modes, and as the
    /// callback given to AddStoreAD in store mode.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<AdvertisementSetUI>();

    /// <summary>
    /// Returns the live context, not a copy, so changes made through it show on the screen.
    /// </summary>
    public AdvertisementSetUIContext? GetContext() => context;

    /// <summary>
    /// Binding names are plain strings that must match members of AdvertisementSetUIContext; a
    /// rename there is not caught here by the compiler. A new mode needs no new tree as long as it
    /// fills the same members.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Two amounts must not be confused: SetAdPoint is the choice the plus and minus buttons
        // change, AdPoint the resulting total. A store holding 30 with 20 chosen shows 50 in
        // Points and 20 in Amount; for a truck both show 20. AdInfo is bound to IsStore inverted,
        // so it appears only for trucks. Preview shows PrevPredictionGold and PredictionGold,
        // which hold earnings for a store but power or support for a truck, despite their names.
        var screen = UIBuilder.Screen("AdvertisementSetUI", 332, parent).Holder(typeof(AdvertisementSetUIContext)).Dimmer()
            .Framed(820, 560, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(90, 0, 90, 0).KeyedText("AdvertiseSet/TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton("OnCloseClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Target", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-60, 96).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(76, 76).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>("Icon").With<ImageShownWithSprite>())
                    .Child("Name", n => n.Stretch(104, 44, 140, 8).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("StoreName"))
                    .Child("LevelLabel", n => n.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(104, 10).Size(70, 32)
                        .KeyedText("AdvertiseSet/TextUI_Level", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Level", n => n.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(174, 10).Size(80, 32).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("StoreLevel"))
                    .Child("Held", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 14).Size(180, 30)
                        .KeyedText("AdvertiseSet/TextUI_Held", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("HeldValue", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, -16).Size(180, 30).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount("UserAdPoint")))
                .Child("Gauge", g => g.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -204).Size(600, 26).RoundedImage(UIStyle.Track)
                    .Child("Add", f => f.Stretch().Image(UIStyle.Of("gold"), UIStyle.Rounded, configure: i =>
                    {
                        // This bar shows the total after placing, not just the addition. With 30
                        // held, 20 chosen and a maximum of 100, it fills to 0.5 and the Now bar to
                        // 0.3, so the gold part left visible is the added 0.2.
                        i.Type = ImageType.Filled;
                        i.FillMethod = FillMethod.Horizontal;
                    }).Bind<ImageFillAmountSetter>("GaugeAddFill"))
                    .Child("Now", f => f.Stretch().Image(UIStyle.Of("primary"), UIStyle.Rounded, configure: i =>
                    {
                        // Now is added after Add so that it lies over it; in the other order the
                        // longer gold bar would hide it. For trucks its fill is 0 and only the
                        // gold bar shows.
                        i.Type = ImageType.Filled;
                        i.FillMethod = FillMethod.Horizontal;
                    }).Bind<ImageFillAmountSetter>("GaugeFill")))
                .Child("Points", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -236).Size(600, 34)
                    .Child("Total", t => t.Stretch(0, 0, 310, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount("AdPoint"))
                    .Child("Slash", t => t.Stretch(290, 0, 290, 0).Text("/", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk))
                    .Child("Max", t => t.Stretch(310, 0, 0, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindAmount("CapacityAdPoint")))
                .Child("Amount", c => c.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -284).Size(360, 60)
                    .Child("Sub", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(60, 56).RepeatButton("OnSubCountClicked").StyledButton(null, null, "-", UIStyle.Header))
                    .Child("Value", t => t.Stretch(70, 0, 70, 0).RoundedImage(UIStyle.Panel)
                        .Child("Text", x => x.Stretch().Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindAmount("SetAdPoint")))
                    .Child("Add", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(60, 56).RepeatButton("OnAddCountClicked").StyledButton(null, null, "+", UIStyle.Header)))
                .Child("AdInfo", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -352).Size(600, 34)
                    .Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText("AdInfoText").BindActive("IsStore", invert: true))
                .Child("Preview", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 110).Size(-60, 44).RoundedImage(UIStyle.Of("paper"))
                    .Child("Label", l => l.Stretch(16, 0, 320, 0).KeyedText("AdvertiseSet/TextUI_Preview", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Before", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-190, 0).Size(120, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindAmount("PrevPredictionGold"))
                    .Child("Arrow", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-150, 0).Size(40, 0).Text(">", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk))
                    .Child("After", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-16, 0).Size(130, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false).BindAmount("PredictionGold")))
                .Child("Set", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(260, 66)
                    .KeyedButton("OnSettingClicked", "AdvertiseSet/TextUI_Set", UIStyle.Primary, 26, builtInKey: false)));
        // The screen component goes on the root beside the holder, since OnOpen searches for the
        // ContextHolder only on its own object.
        screen.Get<AdvertisementSetUI>();
        return screen.GameObject;
    }
}

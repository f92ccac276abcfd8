/*
 * Builds and hosts the screen where the player sees advertisement points, follows a craft and adds
 * points to the stores. Layout lays out the widget tree in code and ties it to
 * AdvertisementUIContext by member name, while StoreItemTemplate does the same for one slot and
 * StoreAdvertiseItemContext. OnOpen creates the context and hands it to the ContextHolder on the
 * same object; from then on properties of the context drive the widgets and taps call its methods.
 * Those names are plain strings, so renaming a context member means changing it here too. The back
 * button and OnReturnTruck go through the same context and have no effect until OnOpen has made
 * one.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>The house's advertisement screen: AD points, the running craft, the stores' slots and the advertisement character.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class AdvertisementUI : SingletonBehaviour<AdvertisementUI>, UIBase
{
    /// <summary>
    /// Has to stay a compile-time constant, because the Singleton attribute on the class takes it
    /// as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/House/AdvertisementUI";
    /// <summary>
    /// StoreItemTemplate first tries to load this path and, when that gives null, registers the
    /// slot built in code under the same path, so both calls must share one value. The slot is a
    /// pattern for several stores: whatever differs between stores has to come through a binding,
    /// not be written into the tree.
    /// </summary>
    internal const string StoreItemTemplatePath = "UI_new/Prefab/House/AdvertisementStoreItem";

    /// <summary>
    /// Null until the first OnOpen, and replaced by a new object on each later one. Callers should
    /// ask for it again after a reopen instead of keeping a reference.
    /// </summary>
    public AdvertisementUIContext? context { get; private set; }

    /// <summary>
    /// The context's constructor does the first fill: it reads the points, adds a slot for each
    /// store row that has an id, runs UpdateDatas and UpdateADItem and picks the character's first
    /// line. The screen therefore has its values before the first frame update. UpdateDatas then
    /// repeats every frame, but it does not look at the inventory again, so the charge button's
    /// HaveAdPointItem changes only when UpdateADItem is called.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // Checked before anything is assigned, so a call with arguments throws and leaves the
        // earlier context in place. An empty array is the valid input.
        if (args.Length != 0) throw new NotImplementedException("AdvertisementUI opens without arguments");
        // The constructor finishes before the assignment, so code it runs still finds the old
        // value, or null, in this property.
        context = new AdvertisementUIContext(this);
        // Handed over only once it is filled, so the bindings start from real values. Without a
        // holder the step is skipped silently: the context exists, but nothing here connects it to
        // the widgets.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// The context is kept on closing, so GetContext on this instance goes on returning the last
    /// one until OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// The result tells the caller whether the press was used here: true once it has been passed to
    /// the context, false when the screen was never opened.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // Takes the same path as the header's close button, which is bound to this method by name,
        // so a step added to closing there covers both.
        context.OnCloseButtonClicked();
        return true;
    }

    public AdvertisementUIContext? GetContext() => context;

    /// <summary>Refreshes the truck display of the open screen.</summary>
    public void OnReturnTruck() => context?.OnReturnTruck();

    /// <summary>
    /// Closes by type and needs no instance. The context calls it this way instead of through its
    /// own ui field, which may be null.
    /// </summary>
    public static void Close() => UIManager.CloseUIPrefab<AdvertisementUI>();

    /// <summary>
    /// The positions depend on each other. In the 1120 by 640 body the right-hand panels start at
    /// 380 and are 1120 - 404 = 716 wide, which leaves 24 at the right edge. Points ends 242 below
    /// the top, Craft runs from 256 to 366 and Stores starts at 394. Stores is then 222 high and
    /// its list 222 - 8 - 44 = 170, just enough for a slot of 164, so a taller slot or panel means
    /// moving the others.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Panels that share a place rely on the context to show one at a time. Idle and Running
        // use IsCrafting with opposite sense, and ShowTrainingLable is set only while QuestLabel
        // is NONE. Example: 5 units at 3 points each show 15 in Plus; when the craft ends, the 15
        // moves to CraftADPoint, ShowCraftAnim turns on and Made replaces Hint. A craft that ended
        // while the screen was closed shows Hint, since a new context starts with no yield.
        var screen = UIBuilder.Screen("AdvertisementUI", 320, parent).Holder(typeof(AdvertisementUIContext)).Dimmer()
            .Framed(1120, 640, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(90, 0, 90, 0).KeyedText("Advertise/TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton("OnCloseButtonClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                // The advertisement character with its speech balloon; a tap on either shows the next line.
                .Child("Npc", n => n.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(24, 24).Size(330, -120)
                    .Child("Rig", r => r.Stretch().With<PelmoraLive2D>().Bind<Live2DModelSetter>("Live2DContext.Model"))
                    .Child("Picture", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(260, 358).Picture(UIArt.AdNpcPicture)
                        .Button("OnNpcMessageChangeClicked"))
                    .Child("Balloon", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 96).RoundedImage(UIStyle.Of("cream")).BindActive("BallonOn")
                        .Button("OnNpcMessageChangeClicked")
                        .Child("Text", t => t.Stretch(14, 6, 14, 6).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("MessageText"))))
                .Child("Points", p => p.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(380, -92).Size(-404, 150).RoundedImage(UIStyle.Of("cream"))
                    .Child("Label", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -12).Size(300, 34)
                        .KeyedText("Advertise/TextUI_AdPoint", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -48).Size(220, 56).Text("", 44, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindAmount("AdPoint"))
                    .Child("Empty", e => e.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(20, 10).Size(300, 32).BindActive("IsEmpty")
                        .KeyedText("Advertise/TextUI_Empty", 19, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false))
                    .Child("Charge", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(250, -52).Size(120, 48).BindActive("HaveAdPointItem")
                        .KeyedButton("OnClickAdCharge", "Advertise/TextUI_Charge", UIStyle.Goto, 20, builtInKey: false))
                    .Child("Quest", q => q.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -12).Size(150, 34).RoundedImage(UIStyle.Of("leaf")).BindActive("ShowQuestLabel")
                        .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Quest", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Training", q => q.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -12).Size(150, 34).RoundedImage(UIStyle.Of("deepSky")).BindActive("ShowTrainingLable")
                        .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Training", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Research", r => r.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 14).Size(170, 52)
                        .KeyedButton("OnResearchClicked", "Advertise/TextUI_Research", UIStyle.Header, 20, builtInKey: false)))
                .Child("Craft", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(380, -256).Size(-404, 110).RoundedImage(UIStyle.Of("paper"))
                    .Child("Idle", i => i.Stretch().BindActive("IsCrafting", invert: true)
                        // Until an ad was made here, the panel says what making one brings.
                        .Child("Hint", h => h.Stretch(20, 0, 252, 0).KeyedText("Advertise/TextUI_CraftHint", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false)
                            .BindActive("ShowCraftAnim", invert: true))
                        .Child("Made", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(360, 40).BindActive("ShowCraftAnim")
                            .Child("Text", t => t.Stretch(0, 0, 90, 0).KeyedText("Advertise/TextUI_Crafted", 22, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: false))
                            .Child("Points", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(90, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount("CraftADPoint")))
                        .Child("Start", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(220, 64)
                            .KeyedButton("OnCraftClicked", "Advertise/TextUI_Craft", UIStyle.Primary, 24, builtInKey: false)))
                    .Child("Running", r => r.Stretch().BindActive("IsCrafting")
                        .Child("Label", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -10).Size(300, 34)
                            .KeyedText("Advertise/TextUI_Crafting", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Time", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(20, 12).Size(260, 44).Text("", 30, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("RemainTimeText"))
                        .Child("Yield", y => y.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(290, 12).Size(140, 44)
                            .Child("Plus", t => t.Stretch().Text("", 28, TextAnchor.MiddleLeft, UIStyle.Of("deepGold"), x => x.Wrap = false).BindAmount("CraftingADPoint")))
                        .Child("Accel", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(180, 60)
                            .KeyedButton("OnAccelClicked", "Advertise/TextUI_Accel", UIStyle.Goto, 22, builtInKey: false))))
                .Child("Stores", s => s.Stretch(380, 24, 24, 394).RoundedImage(UIStyle.Of("cream"))
                    .Child("Label", l => l.Top(36, -6).KeyedText("Advertise/TextUI_Stores", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("List", v => v.Stretch(12, 8, 12, 44).PooledScroll("StoreCollection", StoreItemTemplate, horizontal: true, spacing: 10))));
        // Called for its effect, as the result is dropped. The screen component belongs on the
        // root beside the holder, because OnOpen looks for the ContextHolder on its own object.
        screen.Get<AdvertisementUI>();
        // The tree is returned without a context, so bound texts keep their empty start value
        // until OnOpen supplies one.
        return screen.GameObject;
    }

    // One store's slot (StoreAdvertiseItemContext): its colour, icon, name and level, the quest label, then either
    // its predicted gold, its points against their maximum with their state and the add button, or why it is locked.
    internal static UITemplate StoreItemTemplate => UITemplates.Load(StoreItemTemplatePath) ?? UITemplates.Register(StoreItemTemplatePath, parent =>
        UIBuilder.Node("AdvertisementStoreItem", parent).Size(220, 164).Preferred(220, 164).Holder(typeof(StoreAdvertiseItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Colour", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -4).Size(-28, 6).RoundedImage(Color.White).Bind<GraphicColorSetter>("StoreColor"))
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(10, -14).Size(44, 44).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>("StoreIcon"))
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(60, -12).Size(-68, 24).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x =>
            {
                // The name box is 24 high, room for one line only, so a long name must shrink
                // instead of breaking onto a second line.
                x.Wrap = false;
                // Lets the size follow the name's length within the two limits below; the box is
                // 220 - 68 = 152 wide.
                x.ResizeTextForBestFit = true;
                // The lower limit keeps long names readable; a name too wide at 12 gets no
                // smaller.
                x.ResizeTextMinSize = 12;
                // Equal to the size given to Text above, so short names keep their normal size.
                // Change both together.
                x.ResizeTextMaxSize = 17;
            }).BindText("StoreName"))
            .Child("Quest", q => q.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -34).Size(64, 20).RoundedImage(UIStyle.Of("leaf"))
                .Bind<EnumActiveSetter>("QuestLabel", s => s.Values = [(int)QuestLabelType.NORMAL])
                .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Quest", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("EventQuest", q => q.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -34).Size(64, 20).RoundedImage(UIStyle.Of("deepSky"))
                .Bind<EnumActiveSetter>("QuestLabel", s => s.Values = [(int)QuestLabelType.EVENT])
                .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_EventQuest", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Stop", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(6, -50).Size(52, 18).RoundedImage(UIStyle.Of("berry")).BindActive("IsStop")
                .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Closed", 12, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Owned", o => o.Stretch(0, 0, 0, 64).BindActive("IsLock", invert: true)
                .Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(60, 28).Size(78, 20)
                    .Text("", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindLevel("StoreLevel"))
                .Child("GoldIcon", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -2).Size(20, 20).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.GoldIcon))
                .Child("Gold", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(36, -2).Size(80, 20)
                    .Text("", 15, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindAmount("PredictionGold"))
                .Child("Points", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -2).Size(90, 20).Text("", 15, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmountOfMax("AdPoint", "MaxADPoint"))
                .Child("State", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -26).Size(120, 18)
                    .Child("Full", c => c.Stretch().RoundedImage(UIStyle.Of("leaf")).BindActive("IsMax")
                        .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Full", 12, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Empty", c => c.Stretch().RoundedImage(UIStyle.Of("berry")).BindActive("IsEmpty")
                        .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_NoPoints", 12, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("NotEmpty", n => n.Stretch().BindActive("IsEmpty", invert: true)
                        .Child("Lack", c => c.Stretch().RoundedImage(UIStyle.Of("primary")).BindActive("IsLack")
                            .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Lack", 12, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))))
                .Child("Add", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 8).Size(150, 34)
                    .KeyedButton("OnAddAdvertiseClicked", "Advertise/TextUI_Add", UIStyle.Primary, 18, builtInKey: false)
                    .Bind<BinarySelectiveColorSetter>("IsChargeable", s => (s.trueColor, s.falseColor) = (UIStyle.Primary, UIStyle.Cancel))))
            .Child("Locked", o => o.Stretch(0, 0, 0, 64).BindActive("IsLock")
                .Child("LockText", t => t.Stretch(10, 8, 10, 4).Text("", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("LockDescription")))
            .GameObject);
}

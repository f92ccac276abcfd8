using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// The panel of the followed truck at the bottom of the world map, opened with the followed event's uid while the
/// camera follows a truck; closing it stops following.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Truck_Move_Info : SingletonBehaviour<WorldMap_Truck_Move_Info>, UIBase, ITruckAccelListener
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Truck_Move_Info";
    private const string Keys = "TruckMoveInfo/";

    public WorldMapTruckMoveInfoContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args is not [long uid]) throw new NotImplementedException("WorldMap_Truck_Move_Info opens with the followed event's uid");
        context = new WorldMapTruckMoveInfoContext(uid);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>Stops following the truck, which closes the panel.</summary>
    public static void Close() => ClientWorldMapInfoManager.StopFocusTruck();

    public long GetCurrentEventUID() => context?.eventUID ?? 0;

    public void OnEndTruckAccel(int endTimeBefore) => context?.OnEndTruckAccel(endTimeBefore);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMap_Truck_Move_Info", 300, parent).Holder(typeof(WorldMapTruckMoveInfoContext))
            // Part of the map's HUD: the map's labels step aside from it, and a popup's dim hides it with the rest.
            .Intent(LayoutIntents.Hud)
            // A low strip over the bottom of the map, clear of the chat strip under it.
            .Child("Frame", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 90).Size(660, 136).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel)
                    // Whose truck: level, guild tag and world name; a tap opens the owner's profile.
                    .Child("Owner", o => o.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -8).Size(372, 36).Button("OnClickUserProfile").RoundedImage(UIStyle.Of("cream"))
                        .Child("Level", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(10, 0).Size(80, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false)
                            .BindLevel("UserLevel"))
                        .Child("Guild", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(90, 0).Size(90, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("primary"), x => x.Wrap = false)
                            .BindText("GuildName").BindActive("HaveGuild"))
                        .Child("Name", t => t.Stretch(184, 0, 10, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("UserName")))
                    // Where to: the target's name and tile; a tap looks at the tile.
                    .Child("Target", o => o.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -48).Size(372, 36).Button("OnClickTargetPosition").RoundedImage(UIStyle.Of("paper"))
                        .Child("Label", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(10, 0).Size(90, 0).KeyedText(Keys + "TextUI_Target", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Name", t => t.Stretch(100, 0, 110, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("TargetName"))
                        .Child("Position", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(100, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Caramel, x => x.Wrap = false).BindText("TargetPosition")))
                    .Child("Remain", r => r.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(14, 6).Size(372, 34)
                        .Child("Label", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(10, 0).Size(140, 0).KeyedText(Keys + "TextUI_Remain", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Time", t => t.Stretch(150, 0, 10, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("RemainTimeText")))
                    // The player's own truck: speed up (with the count left) and call home.
                    .Child("Accel", a => a.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-148, 4).Size(118, 90).BindActive("IsMine")
                        .Child("Button", btn => ActionButton(btn.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 64), "OnClickAccellerationTruck", "EnableAccelTruck",
                            UIStyle.Primary, "item_truck_accel_icon", "TextUI_Accel"))
                        .Child("Count", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 26).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("RemainTruckAccelCountText"))
                        .Child("Tooltip", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, 10).Size(240, 46).RoundedImage(UIStyle.Of("leaf"))
                            .BindActive("ShowAccelTruckTooltip").With<TooltipTimeout>()
                            .Child("Text", x => x.Stretch(8, 0, 8, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText("TruckAccelReduceTimeText"))))
                    .Child("Return", a => ActionButton(a.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-18, 30).Size(118, 64), "OnClickReturnTruck", "EnableReturnTruck",
                        UIStyle.Goto, "item_truck_return_icon", "TextUI_Return").BindActive("IsMine"))
                    .Child("Detail", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-52, -4).Size(150, 28).BindActive("IsMine")
                        .KeyedButton("OnClickDetail", Keys + "TextUI_Detail", UIStyle.Of("deepSky"), 17, false))
                    .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(44, 44).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 22))));
        screen.Get<WorldMap_Truck_Move_Info>();
        return screen.GameObject;
    }

    private const string ItemAtlas = "UI_new/Texture/Icon/Item/ItemAtlas";

    // A button with the item's picture over its label, greyed while the action is not offered.
    private static UINode ActionButton(UINode node, string command, string enabledPath, Color color, string icon, string labelKey) =>
        node.StyledButton(command, null, "", color, 20).Bind<InteractableSetter>(enabledPath)
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -3).Size(34, 34).AtlasPicture(ItemAtlas, icon))
            .Child("Text", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 24).KeyedText(Keys + labelKey, 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false));

    /// <summary>Hides the saved-time tooltip a while after it was shown; showing it again starts the time anew.</summary>
    public sealed class TooltipTimeout : Behaviour
    {
        public const float Seconds = 2.5f;
        private float shownAt;

        protected override void OnEnable() => shownAt = (float)Time.TimeSinceStart;

        protected override void Update()
        {
            if (Time.TimeSinceStart - shownAt >= Seconds) GameObject.SetActive(false);
        }
    }
}

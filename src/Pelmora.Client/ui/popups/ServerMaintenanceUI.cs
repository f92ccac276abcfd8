/*
 * Presents the maintenance notice and offers two ways on: quitting or the community page. OnOpen
 * turns the one ServerStateMessage argument into a ServerMaintenanceContext and hands it to the
 * ContextHolder. Layout builds the tree whose texts and buttons refer to that context by member
 * name, so renaming a member there means changing the string here too.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The maintenance notice: title, text, the maintenance window, and the ways out (quit, community page).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true, prefabPath: "BuiltIn/Prefab/ServerMaintenanceUI")]
public sealed class ServerMaintenanceUI : SingletonBehaviour<ServerMaintenanceUI>, UIBase
{
    public ServerMaintenanceContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly one argument of the right type is required; a null notice fails the type pattern
        // as well and throws before the context is replaced.
        if (args.Length != 1 || args[0] is not CDNData.ServerStateMessage message)
            throw new NotImplementedException("ServerMaintenanceUI opens with the maintenance notice");
        context = new ServerMaintenanceContext(message);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Returns false and closes nothing, so this screen does not dismiss the notice on a back
    /// press.
    /// </summary>
    public bool OnAndroidBackButtonClicked() => false;

    internal static GameObject Layout(Transform? parent)
    {
        // The two buttons meet around the centre line: Exit has its right edge at -12 and
        // Community its left edge at 12, which leaves a gap of 24. With 250 each they take 250 +
        // 24 + 250 = 524 of the frame's 720.
        var screen = UIBuilder.Screen("ServerMaintenanceUI", 300, parent).Holder().Dimmer(new Color(0.1f, 0.07f, 0.05f, 0.78f))
            .Framed(720, 470, body => body
                .Child("Ornament", o => o.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, -14).Size(130, 130).AtlasPicture(UIArt.OrnamentAtlas, UIArt.MaintenanceOrnament))
                .Child("Header", h => h.Top(86, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title")))
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -112).Size(-80, 110)
                    .Text("", 24, TextAnchor.UpperCenter, UIStyle.Ink).BindText("Description"))
                .Child("Time", w => w.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 118).Size(-80, 84).RoundedImage(new Color(0.96f, 0.92f, 0.86f))
                    .Child("TimeTitle", t => t.Top(34, -8).Text("", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText("TimeTitle"))
                    .Child("TimeText", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(0, 36).Text("", 25, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("TimeText")))
                .Child("Exit", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 28).Size(250, 66).KeyedButton("OnExitGameButton", "Maintenance/TextUI_Quit", UIStyle.Cancel))
                .Child("Community", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 28).Size(250, 66).KeyedButton("OnGotoOfficialCafeButton", "Maintenance/TextUI_Community")));
        screen.Get<ServerMaintenanceUI>();
        return screen.GameObject;
    }
}

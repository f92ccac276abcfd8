/*
 * Builds the node tree of the latte-art board in code and ties it to the game's context through
 * property names given as strings, so a renamed context property must be renamed here too. Board
 * is the entry point; it hands the comment picture to Face and the roulette to Strip. No state is
 * kept here: what shows at a given moment follows from bound values such as ResultState, Roulette
 * and ViewList.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using static Pelmora.Store.LatteArtGameContext;

namespace Pelmora.Store;

/// <summary>
/// The latte-art board both game screens share: the order card, the cup with the picks, the roulette strip of six
/// designs with its stop frame over the third, the staff comment and the result banner. A tap anywhere plays.
/// </summary>
internal static class LatteArtLayout
{
    /// <summary>
    /// Width of one design's place in the strip. Strip derives its own size, the frame and the icon
    /// positions from it, but Board's fixed sizes do not follow.
    /// </summary>
    public const float Slot = 104;

    /// <summary>
    /// Adds its nodes straight to the given screen. The context that screen holds must offer the
    /// bound names, including the download ones when withDownload is true.
    /// </summary>
    public static void Board(UINode screen, bool withBeanie, bool withDownload)
    {
        // Sibling order matters: the tap layer comes after the board so that it lies over it and
        // receives the tap. Start and Result fill the same rectangle and share it by ResultState:
        // None shows the first, either outcome the second. A banner spans heights 40 to 180 and so
        // lies across the strip, which spans 50 to 178. The comment's width is relative: 980 - 600
        // = 380, which from 340 ends at 720, short of the cup's left edge at 756.
        screen.Child("Dim", d => d.Stretch().Image(new Color(0.08f, 0.05f, 0.03f, 0.35f)))
            .Child("Board", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(980, 430).RoundedImage(UIStyle.Panel)
                .Child("Order", o => o.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -20).Size(300, 180).RoundedImage(UIStyle.Of("cream"))
                    .Child("Label", l => l.Top(36, -6).KeyedText("LatteArt/TextUI_Order", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: true))
                    .Child("Milk", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(-56, 4).Size(92, 92).Image(Color.White, configure: i => i.PreserveAspect = true).BindAtlasSprite(TouchArt.LatteArtAtlas, "MakeMilkIcon"))
                    .Child("Plus", p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(0, 4).Size(30, 40).Text("+", 30, TextAnchor.MiddleCenter, UIStyle.SoftInk))
                    .Child("Choco", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(56, 4).Size(92, 92).Image(Color.White, configure: i => i.PreserveAspect = true).BindAtlasSprite(TouchArt.LatteArtAtlas, "MakeLatteIcon"))
                    .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-16, 36).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                    {
                        // A long order takes a smaller size.
                        x.Wrap = false;
                        x.ResizeTextForBestFit = true;
                        // Equal to the size given to Text, so best fit can shrink a long name but
                        // not enlarge a short one.
                        x.ResizeTextMaxSize = 22;
                    }).BindText("LatteText")))
                .Child("Cup", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -16).Size(200, 200).AtlasPicture(TouchArt.LatteArtAtlas, TouchArt.Cup)
                    .Child("MilkPick", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(-8, 18).Size(116, 116).Image(Color.White, configure: i => i.PreserveAspect = true)
                        .BindAtlasSprite(TouchArt.LatteArtAtlas, "SelectedMilkIcon"))
                    .Child("ChocoPick", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(-8, 18).Size(80, 80).Image(Color.White, configure: i => i.PreserveAspect = true)
                        .BindAtlasSprite(TouchArt.LatteArtAtlas, "SelectedLatteIcon")))
                .Child("Comment", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(340, -24).Size(-600, 150).RoundedImage(UIStyle.Of("paper"))
                    .Child("Face", f => Face(f, withBeanie))
                    .Child("Start", t => t.Stretch(withBeanie ? 116 : 16, 8, 12, 8).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("StartBeanieText")
                        .Bind<EnumActiveSetter>("ResultState", s => s.Values = [(int)LatteArtResultState.None]))
                    .Child("Result", t => t.Stretch(withBeanie ? 116 : 16, 8, 12, 8).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("ResultBeanieText")
                        .Bind<EnumActiveSetter>("ResultState", s => s.Values = [(int)LatteArtResultState.Result_Exellent, (int)LatteArtResultState.Result_Bad])))
                .Child("RouletteLabel", l => l.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-70, 186).Size(560, 36)
                    .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("header"), x => x.Wrap = false).BindText("RouletteText"))
                .Child("Strip", s => Strip(s))
                .Child("Hint", h => h.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-70, 12).Size(560, 30).BindActive("Roulette")
                    .KeyedText("LatteArt/TextUI_TapToStop", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: true))
                .Child("Excellent", r => r.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-70, 40).Size(560, 140).RoundedImage(UIStyle.Of("mint"))
                    .Bind<EnumActiveSetter>("ResultState", x => x.Values = [(int)LatteArtResultState.Result_Exellent])
                    .Child("Text", t => t.Stretch().KeyedText("LatteArt/TextUI_Excellent", 44, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: true)))
                .Child("Bad", r => r.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-70, 40).Size(560, 140).RoundedImage(UIStyle.Of("blush"))
                    .Bind<EnumActiveSetter>("ResultState", x => x.Values = [(int)LatteArtResultState.Result_Bad])
                    .Child("Text", t => t.Stretch().KeyedText("LatteArt/TextUI_Bad", 44, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: true))))
            // A tap anywhere on the game stops the spinning roulette: a clear layer over it all.
            .Child("TapArea", t => t.Stretch().Image(new Color(0, 0, 0, 0)).Button("OnClick"));
        // Added outside the board, at the top of the screen. DownloadValue drives a slider that
        // runs from 0 to 1, so the context has to supply a fraction, not a percentage.
        if (withDownload)
            screen.Child("Download", d => d.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -20).Size(760, 70).RoundedImage(UIStyle.Panel).BindActive("Downloading")
                .Child("Text", t => t.Top(30, -4).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("DownloadText"))
                .Child("Bar", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-40, 20).Slider(0, 1, 0, x => x.Interactable = false).Bind<SliderValueSetter>("DownloadValue")));
    }

    // The commenting staff member's picture over a bean; the boot game has no staff and no picture.
    private static void Face(UINode face, bool withBeanie)
    {
        // The picture ends at 10 + 96 = 106, which is why Board insets the comment texts by 116
        // with a picture and by 16 without. A new size here needs a new inset there.
        face.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(96, 96).Active(withBeanie);
        if (!withBeanie) return;
        face.RoundedImage(UIStyle.Of("cream"))
            .Child("Bean", x => x.Stretch(18, 18, 18, 18).AtlasPicture(UIArt.OrnamentAtlas, UIArt.Bean))
            .Child("Picture", x => x.Stretch().Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>("BeanieIcon").With<ImageShownWithSprite>());
    }

    private static void Strip(UINode strip)
    {
        strip.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-70, 50).Size(Slot * 6 + 24, Slot + 24).RoundedImage(UIStyle.Of("caramel")).BindActive("ViewList");
        // The stop frame: a tap picks the design in it (or the one that has just left it).
        strip.Child("Frame", f => f.Anchors(0, 0.5f, 0, 0.5f).Pivot(0.5f, 0.5f).Pos(12 + Slot * 2.5f, 0).Size(Slot + 6, Slot + 18)
            .Image(UIStyle.Of("primary"), UIStyle.Rounded, i => { i.Type = ImageType.Sliced; i.Color = UIStyle.Of("primary"); }));
        for (var k = 1; k <= 6; k++)
        {
            // A for loop has one variable for its whole run, so a lambda that ran later would read
            // 7 from k; the copy keeps each slot's own number.
            var i = k;
            // Slot 1 is centred at 12 + 52 = 64 and slot 3 at 12 + 260 = 272, the same x as the
            // stop frame. Moving one without the other would put the frame off its design.
            strip.Child("Icon" + i, n => n.Anchors(0, 0.5f, 0, 0.5f).Pivot(0.5f, 0.5f).Pos(12 + Slot * (i - 0.5f), 0).Size(Slot - 12, Slot - 12)
                .Image(Color.White, configure: x => x.PreserveAspect = true).BindAtlasSprite(TouchArt.LatteArtAtlas, "Icon" + i));
        }
    }
}

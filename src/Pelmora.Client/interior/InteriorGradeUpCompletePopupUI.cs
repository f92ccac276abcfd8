/*
 * Turns the unique ids of upgraded objects into a popup that shows them at their new grade. OnOpen
 * checks its argument, builds the context, hands it to the holder that Layout's bindings read
 * from, and plays a sound. The context looks each id up in the player's inventory and in the store
 * object table while it is constructed, and nothing here rebuilds the list later. The button and
 * the back key both end in OnClickClose, which takes the grade-up popup down as well.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

using Pelmora.UI;

namespace Pelmora.Popup;

/// <summary>What a finished grade-up raised: one store object cell per upgraded object, at its variation and new grade.</summary>
public sealed class InteriorGradeUpCompletePopupContext : Context
{
    /// <summary>
    /// Starts with an empty collection, so CompleteList is not null even before the constructor has
    /// filled it.
    /// </summary>
    private readonly Property<Collection<StoreUIObjectItemContext>> completeListProperty = new(new Collection<StoreUIObjectItemContext>());

    /// <summary>The cells of the upgraded objects the player still holds, in the order given.</summary>
    public InteriorGradeUpCompletePopupContext(IEnumerable<ulong> uids)
    {
        ArgumentNullException.ThrowIfNull(uids);
        // Filled apart and assigned once at the end, so the property goes from empty to the full
        // list in one change.
        var cells = new Collection<StoreUIObjectItemContext>();
        // An id given twice makes one cell: 5, 7, 5 gives cells for 5 and 7.
        foreach (var uid in uids.Distinct())
        {
            // An id is passed over without an error when there is no player, the object is no
            // longer held, or its item has no row in the table. The list can therefore be shorter
            // than the ids given, or empty.
            if (GameManager.user?.invenData.GetObjectItem(uid) is not { } item || TableLocator.storeObjectData.Find(item.ItemId, false) is not { } row) continue;
            // Variation and grade come from the held item, not from the table row, so the
            // inventory must already carry the new grade when the popup opens.
            cells.Add(new StoreUIObjectItemContext(row, uid, 1, item.Variation, item.Grade, false));
        }
        CompleteList = cells;
    }

    public Collection<StoreUIObjectItemContext> CompleteList { get => completeListProperty.Value; private set => completeListProperty.Value = value; }

    /// <summary>Closes this popup and the grade-up popup under it.</summary>
    public void OnClickClose()
    {
        // Both popups go in one step, so the player does not land back on the grade-up popup whose
        // work is done.
        UIManager.CloseUIPrefab<InteriorGradeUpCompletePopupUI>(false);
        UIManager.CloseUIPrefab<InteriorGradeUpPopupUI>(false);
    }
}

/// <summary>
/// The popup of a finished grade-up, opened with the list of upgraded objects' unique ids: the objects at their new
/// grade under a banner; its button (and the back key) closes it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorGradeUpCompletePopupUI : SingletonBehaviour<InteriorGradeUpCompletePopupUI>, UIBase
{
    /// <summary>
    /// A const because the Singleton attribute above needs a compile-time value.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/InteriorCraft/InteriorGradeUpCompletePopup";
    internal const string CellPath = "UI_new/Prefab/InteriorCraft/GradeUpCompleteCell";
    public const string Banner = Pelmora.Interior.InteriorPictures.GradeUpCompleteBanner;
    private const string Keys = "InteriorGradeUp/";

    /// <summary>
    /// Null until OnOpen, and replaced by a new context at each opening that passes the argument
    /// check.
    /// </summary>
    public InteriorGradeUpCompletePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly one argument is taken, a sequence of ulong such as a List<ulong> or a ulong
        // array. A single bare id, or a second argument, throws before the context is touched. An
        // empty list passes and shows no cells.
        if (args is not [IEnumerable<ulong> uids]) throw new NotImplementedException("InteriorGradeUpCompletePopupUI opens with the list of upgraded unique ids");
        context = new InteriorGradeUpCompletePopupContext(uids);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        PlaySound("SoundEffect_Interior_Complete");
    }

    private static void PlaySound(string id)
    {
        // Exist is asked before Instance is used, so without a sound manager the popup opens
        // silently.
        if (Pelmora.Platform.SoundManager.Exist) Pelmora.Platform.SoundManager.Instance.PlayEffect(id);
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // True before the first opening alone, when there is nothing to close.
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The title ends 204 below the top (160 + 44) and the list begins at 212. The button ends
        // 84 above the bottom (24 + 60) and the list stops at 100. Moving one part means adjusting
        // its neighbour.
        var screen = UIBuilder.Screen("InteriorGradeUpCompletePopup", 440, parent).Holder(typeof(InteriorGradeUpCompletePopupContext)).Dimmer()
            .Framed(760, 500, body => body
                .Child("Banner", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(560, 150).Picture(Banner))
                .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -160).Size(-60, 44)
                    .KeyedText(Keys + "TextUI_CompleteTitle", 30, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                .Child("List", l => l.Stretch(30, 100, 30, 212).RoundedImage(UIStyle.Of("cream"))
                    .Child("Scroll", s => s.Stretch(6, 6, 6, 6).PooledScroll(nameof(InteriorGradeUpCompletePopupContext.CompleteList), CellTemplate, horizontal: true, spacing: 10)))
                .Child("Close", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(240, 60)
                    .KeyedButton(nameof(InteriorGradeUpCompletePopupContext.OnClickClose), Keys + "TextUI_CompleteOk", UIStyle.Primary, 24, builtInKey: false)));
        // Puts the behaviour on the object that has the holder, where OnOpen's GetComponent looks
        // for it.
        screen.Get<InteriorGradeUpCompletePopupUI>();
        return screen.GameObject;
    }

    /// <summary>One upgraded object: its picture with its new grade's badge, its name and its theme score.</summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellPath) ?? UITemplates.Register(CellPath, parent =>
        UIBuilder.Node("GradeUpCompleteCell", parent).Size(140, 164).Preferred(140, 164).Holder(typeof(StoreUIObjectItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Picture", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -8).Size(104, 92).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreUIObjectItemContext.Picture)).With<ImageShownWithSprite>())
            .Child("Rank", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(6, -6).Size(38, 38).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreUIObjectItemContext.RankImage)).With<ImageShownWithSprite>().BindActive(nameof(StoreUIObjectItemContext.ShowRank)))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 34).Size(-10, 26).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // A long object name shrinks to fit the cell.
                    x.Wrap = false;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 11;
                    // The same as the size given to Text, so names are shrunk towards 11 but not
                    // enlarged.
                    x.ResizeTextMaxSize = 16;
                })
                .BindText(nameof(UIObjectItemContext.Name)))
            .Child("Score", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 6).Size(96, 26).RoundedImage(UIStyle.Of("cream"))
                .Child("Theme", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(22, 22).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .BindAtlasSprite(UIArt.CommonIconAtlas, nameof(StoreUIObjectItemContext.ThemeIcon)).Bind<GraphicColorSetter>(nameof(StoreUIObjectItemContext.ThemeColor)))
                .Child("Value", v => v.Stretch(28, 0, 6, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StoreUIObjectItemContext.ThemeScore))))
            .GameObject);
}

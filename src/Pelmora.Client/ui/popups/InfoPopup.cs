/*
 * Shows a help row's pages one at a time, and gives buttons a component that opens them.
 * InfoOpenButtonCommand passes its infoId to the UI manager, and OnOpen makes an InfoPopupContext
 * that looks the row up and shows page 0. From then on the arrows go through SetPage, which
 * refills the one InfoPageContext and updates the first and last flags and the dots. The layout
 * and its two templates bind to these contexts by member name, and help texts pass through
 * InfoText.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Tables;

namespace Pelmora.UI;

/// <summary>The help pages of a feature, leafed through with a row of page dots; opened with one help-table row id.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InfoPopup : SingletonBehaviour<InfoPopup>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/InfoPopup";
    internal const string ColumnTemplatePath = "UI_new/Prefab/InfoPopupColumn";
    internal const string DotTemplatePath = "UI_new/Prefab/InfoPopupDot";

    /// <summary>
    /// Null until OnOpen has run; each opening makes a new one, so the popup starts again at the
    /// first page.
    /// </summary>
    public InfoPopupContext? context { get; private set; }

    public bool IsOpen => !IsDestroyed && GameObject.ActiveInHierarchy;

    public void OnOpen(object?[] args)
    {
        if (args is not [string descId]) throw new NotImplementedException("InfoPopup opens with one help row id");
        context = new InfoPopupContext(descId);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before the first opening there is nothing to close, and the key is reported as not
        // handled.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Bindings and button handlers are given as strings, so renaming a member such as
        // InfoPage.ColumnList or OnClickNextPage in the contexts needs the same change here. The
        // column area is 900 - 70 - 70 = 760 units wide: three columns of 240 with gaps of 16 take
        // 752, and a fourth would not fit.
        var screen = UIBuilder.Screen("InfoPopup", 430, parent).Holder(typeof(InfoPopupContext)).Dimmer()
            .Framed(900, 560, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("InfoPage.Title")))
                .Child("Columns", c => c.Stretch(70, 110, 70, 100)
                    .Horizontal(16, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items("InfoPage.ColumnList", ColumnTemplate))
                .Child("Prev", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(52, 90).KeyedButton("OnClickPrevPage", "InfoPopup/TextUI_Prev", UIStyle.Caramel, 34, builtInKey: false)
                    .BindActive("IsFirstPage", invert: true))
                .Child("Next", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 90).KeyedButton("OnClickNextPage", "InfoPopup/TextUI_Next", UIStyle.Caramel, 34, builtInKey: false)
                    .BindActive("IsLastPage", invert: true))
                .Child("Dots", d => d.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 100).Size(300, 20)
                    .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items("PageDotList", DotTemplate))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 22).Size(240, 64).KeyedButton("OnCloseClick", "Common/TextUI_OK", builtInKey: false)));
        screen.Get<InfoPopup>();
        return screen.GameObject;
    }

    /// <summary>
    /// Built in code only when Load gives no template for the path. Down the 330 units of height
    /// the picture takes 12 to 162, the title 170 to 206 and the description 210 to 318, so a
    /// change to one height means moving the parts below it.
    /// </summary>
    internal static UITemplate ColumnTemplate => UITemplates.Load(ColumnTemplatePath) ?? UITemplates.Register(ColumnTemplatePath, parent =>
        UIBuilder.Node("InfoColumn", parent).Size(240, 330).Preferred(240, 330).Holder(typeof(InfoColumnContext)).RoundedImage(UIStyle.Panel)
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(200, 150).RoundedImage(UIStyle.Of("cream"))
                .Child("Image", i => i.Stretch(8, 8, 8, 8).Image(Color.White, null, x => x.PreserveAspect = true).Bind<ImageSetter>("Icon")))
            .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -170).Size(-20, 36)
                .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Title"))
            .Child("Description", d => d.Stretch(14, 12, 14, 210).Text("", 19, TextAnchor.UpperCenter, UIStyle.SoftInk).BindText("Description"))
            .GameObject);

    /// <summary>
    /// The base dot stays visible and the "On" child covers it while IsOn is true, so switching
    /// pages does not change the row's width.
    /// </summary>
    internal static UITemplate DotTemplate => UITemplates.Load(DotTemplatePath) ?? UITemplates.Register(DotTemplatePath, parent =>
        UIBuilder.Node("Dot", parent).Size(16, 16).Preferred(16, 16).Holder(typeof(InfoPageDotContext)).RoundedImage(UIStyle.Track)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Primary).BindActive("IsOn"))
            .GameObject);
}

/// <summary>The help popup's context: the page shown, whether it is the first or last, and the page dots.</summary>
public sealed partial class InfoPopupContext : Context
{
    /// <summary>
    /// Null when the row is missing or has no pages; SetPage then does nothing.
    /// </summary>
    public InfoDataDescriptor? infoDataDesc;
    /// <summary>
    /// Zero-based index into the row's pages, kept within range by SetPage.
    /// </summary>
    public int currentPage;

    [Bound] public partial InfoPageContext? InfoPage { get; private set; }
    [Bound] public partial bool IsFirstPage { get; private set; }
    [Bound] public partial bool IsLastPage { get; private set; }
    public Collection<InfoPageDotContext> PageDotList { get; } = new();

    /// <summary>The help row <paramref name="descId"/>; a missing row closes the popup again and says so.</summary>
    public InfoPopupContext(string descId)
    {
        infoDataDesc = TableLocator.infoData.Find(descId, false);
        // A row without pages is treated like a missing one, since there would be nothing to show.
        if (infoDataDesc?.Pages is not { Count: > 0 } pages)
        {
            infoDataDesc = null;
            // The constructor runs inside OnOpen, which still binds this context after the close;
            // InfoPage stays null in it.
            UIManager.CloseUIPrefab<InfoPopup>();
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("InvalidInfo");
            return;
        }
        InfoPage = new InfoPageContext();
        // A single page gets no dots, and as it is both first and last, both arrows are hidden
        // too.
        if (pages.Count > 1)
        {
            foreach (var _ in pages) PageDotList.Add(new InfoPageDotContext());
        }
        SetPage(0);
    }

    private int PageCount => infoDataDesc?.Pages?.Count ?? 0;

    public void SetPage(int page)
    {
        if (infoDataDesc?.Pages is not { Count: > 0 } pages || InfoPage is null) return;
        // A page out of range goes to the nearest end, so the arrow handlers need no check of
        // their own: with three pages, next on page 2 asks for 3 and stays on 2.
        currentPage = Math.Clamp(page, 0, pages.Count - 1);
        // The same page context is refilled, not replaced, so what is bound to it keeps its
        // source.
        InfoPage.SetPage(pages[currentPage]);
        IsFirstPage = currentPage == 0;
        IsLastPage = currentPage + 1 == PageCount;
        // Sets every dot, which also turns off the one of the page just left; with a single page
        // the list is empty.
        for (var i = 0; i < PageDotList.Count; i++) PageDotList[i].SetActive(i == currentPage);
    }

    public void OnClickPrevPage() => SetPage(currentPage - 1);

    public void OnClickNextPage() => SetPage(currentPage + 1);

    public void OnCloseClick() => UIManager.CloseUIPrefab<InfoPopup>();
}

/// <summary>One help page: its layout type, title and columns.</summary>
public sealed partial class InfoPageContext : Context
{
    [Bound] public partial int Type { get; private set; }
    [Bound("")] public partial string? Title { get; private set; }
    public Collection<InfoColumnContext> ColumnList { get; } = new();

    public void SetPage(InfoPageDescriptor page)
    {
        Title = InfoText.Of(page.title);
        Type = (int)page.type;
        // The last page's columns must go first, or the new ones would be added behind them.
        ColumnList.Clear();
        // A page without a column list shows its title alone.
        foreach (var column in page.Colums ?? new List<InfoColumnDescriptor>()) ColumnList.Add(new InfoColumnContext(column));
    }
}

/// <summary>One page dot.</summary>
public sealed partial class InfoPageDotContext : Context
{
    [Bound] public partial bool IsOn { get; private set; }

    public void SetActive(bool on) => IsOn = on;
}

/// <summary>One column of a help page: picture, title and text.</summary>
public sealed partial class InfoColumnContext : Context
{
    public InfoColumnContext(InfoColumnDescriptor column)
    {
        IconPath = column.image;
        // No picture is looked up for an empty path; Icon is then null.
        Icon = string.IsNullOrEmpty(column.image) ? null : UIStyle.Picture(column.image);
        Title = InfoText.Of(column.title);
        Description = InfoText.Of(column.description);
    }

    [Bound("")] public partial string? IconPath { get; private set; }
    [Bound] public partial Sprite? Icon { get; private set; }
    [Bound("")] public partial string? Title { get; private set; }
    [Bound("")] public partial string? Description { get; private set; }
}

/// <summary>A help text: the text of its key in the text table.</summary>
internal static class InfoText
{
    /// <summary>
    /// An empty key gives an empty text, while a key whose text comes back empty is shown as it
    /// stands.
    /// </summary>
    public static string Of(string? key) => string.IsNullOrEmpty(key) ? "" : UIText.Get(key) is { Length: > 0 } text ? text : key;
}

/// <summary>A help button: opens the help popup with its row id when clicked.</summary>
public sealed class InfoOpenButtonCommand : Behaviour
{
    public string infoId = "";
    public Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        // Gives OnEnable an event to add its listener to, and keeps one that is already there with
        // its listeners.
        if (button is not null) button.OnClick ??= new UIEvent();
    }

    protected override void OnEnable()
    {
        button?.OnClick?.AddListener(OpenInfo);
    }

    /// <summary>
    /// Undoes what OnEnable added; otherwise a button switched off and on again would open the
    /// popup twice for one click.
    /// </summary>
    protected override void OnDisable()
    {
        button?.OnClick?.RemoveListener(OpenInfo);
    }

    /// <summary>
    /// Reads infoId at the click, so it can be set or changed after the button is enabled.
    /// </summary>
    public void OpenInfo() => UIManager.OpenUIPrefab<InfoPopup>(infoId);
}

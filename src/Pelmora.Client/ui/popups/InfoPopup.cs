using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The help popup of one info row, page by page; opened with the row id.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InfoPopup : SingletonBehaviour<InfoPopup>, UIBase
{
    public const string PrefabPath = "UI/Prefab/InfoPopup";

    public InfoPopupContext? Context { get; private set; }

    public bool IsOpen => !IsDestroyed && GameObject.ActiveInHierarchy;

    public void OnOpen(object?[] args)
    {
        var id = args.Length > 0 ? args[0] as string : null;
        Context = new InfoPopupContext(TableLocator.infoData.Find(id, false));
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = Context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        UIManager.CloseUIPrefab<InfoPopup>();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InfoPopup", 430, parent).Holder(typeof(InfoPopupContext)).Dimmer()
            .Framed(720, 440, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(InfoPopupContext.Title))))
                .Child("Body", d => d.Stretch(40, 118, 40, 100).Text("", 26, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(InfoPopupContext.Body)))
                .Child("Page", d => d.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(40, 44).Size(120, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(InfoPopupContext.PageText)))
                .Child("Next", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(240, 66)
                    .KeyedButton(nameof(InfoPopupContext.OnClickNext), "Common/TextUI_OK", UIStyle.Primary, builtInKey: false)));
        screen.GameObject.AddComponent<InfoPopup>();
        return screen.GameObject;
    }
}

/// <summary>One help row's pages: the page's title and its columns' texts (text keys), and the page count.</summary>
public sealed class InfoPopupContext : Context
{
    private readonly List<InfoPageDescriptor> pages;
    private int page;

    public InfoPopupContext(InfoDataDescriptor? row)
    {
        pages = row?.Pages?.Where(p => p is not null).ToList() ?? new List<InfoPageDescriptor>();
        Show();
    }

    public string Title { get => TitleProperty.Value; private set => TitleProperty.Value = value; }
    private readonly Property<string> TitleProperty = new("");

    public string Body { get => BodyProperty.Value; private set => BodyProperty.Value = value; }
    private readonly Property<string> BodyProperty = new("");

    public string PageText { get => PageTextProperty.Value; private set => PageTextProperty.Value = value; }
    private readonly Property<string> PageTextProperty = new("");

    public int PageIndex => page;

    public int PageCount => pages.Count;

    /// <summary>Shows the next page; after the last one the popup closes.</summary>
    public void OnClickNext()
    {
        if (page + 1 < pages.Count)
        {
            page++;
            Show();
            return;
        }
        UIManager.CloseUIPrefab<InfoPopup>();
    }

    private void Show()
    {
        if (pages.Count == 0)
        {
            Title = Body = PageText = "";
            return;
        }
        var current = pages[page];
        Title = UIText.Get(current.title ?? "");
        Body = string.Join("\n\n", (current.Colums ?? new List<InfoColumnDescriptor>())
            .Select(c => (UIText.Get(c.title ?? "") + "\n" + UIText.Get(c.description ?? "")).Trim()));
        PageText = pages.Count > 1 ? $"{page + 1}/{pages.Count}" : "";
    }
}

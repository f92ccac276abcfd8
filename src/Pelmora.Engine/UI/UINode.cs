using System.Numerics;
using Pelmora.Engine.Binding;

namespace Pelmora.Engine.UI;

/// <summary>
/// A fluent way to lay out a UI object tree in code: each call configures the node and returns it, so a screen
/// reads as a nested description. A root node is created inactive and wakes, bindings included, at
/// <see cref="Build"/>, after everything is set up.
/// <code>
/// UIBuilder.Screen("LoadingUI").Holder(context)
///     .Child("Label", n => n.Anchor(0.5f, 0.2f).Size(800, 48).Text(size: 32).BindText("Text"))
///     .Build();
/// </code>
/// </summary>
public sealed class UINode
{
    private UINode(GameObject go)
    {
        GameObject = go;
        Rect = RectTransform.Of(go);
    }

    public GameObject GameObject { get; }

    public RectTransform Rect { get; }

    public Transform Transform => GameObject.Transform;

    /// <summary>A new inactive root node, under a parent or at the scene root.</summary>
    public static UINode Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return new UINode(go);
    }

    /// <summary>The node of an existing object.</summary>
    public static UINode Of(GameObject go) => new(go);

    /// <summary>Activates the root: every component wakes and every binding connects.</summary>
    public GameObject Build()
    {
        Rect.Refresh();
        GameObject.SetActive(true);
        return GameObject;
    }

    /// <summary>Adds a child node, lays it out, and returns this node.</summary>
    public UINode Child(string name, Action<UINode>? layout = null)
    {
        AddChild(name, layout);
        return this;
    }

    /// <summary>Adds a child node, lays it out, and returns the child.</summary>
    public UINode AddChild(string name, Action<UINode>? layout = null)
    {
        var go = new GameObject(name, Transform);
        var child = new UINode(go);
        child.Rect.Refresh();
        layout?.Invoke(child);
        return child;
    }

    /// <summary>Places a copy of a template as a child.</summary>
    public UINode Child(UITemplate template, Action<UINode>? layout = null)
    {
        var go = template.Instantiate(Transform);
        layout?.Invoke(new UINode(go));
        return this;
    }

    public T Get<T>() where T : Component, new() => GameObject.GetComponent<T>() ?? GameObject.AddComponent<T>();

    /// <summary>Adds (or finds) a component and configures it.</summary>
    public UINode With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = Get<T>();
        configure?.Invoke(c);
        return this;
    }

    public UINode Active(bool active)
    {
        GameObject.SetActive(active);
        return this;
    }

    // Geometry.

    public UINode Anchors(float minX, float minY, float maxX, float maxY)
    {
        Rect.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), Rect.Pivot, Rect.AnchoredPosition, Rect.SizeDelta);
        return this;
    }

    /// <summary>Anchors to one point of the parent (0 to 1 on each axis) and puts the pivot there too.</summary>
    public UINode Anchor(float x, float y)
    {
        var p = new Vector2(x, y);
        Rect.Set(p, p, p, Rect.AnchoredPosition, Rect.SizeDelta);
        return this;
    }

    public UINode Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UINode Pos(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public UINode Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public UINode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    /// <summary>A band across the top of the parent, of a height.</summary>
    public UINode Top(float height, float y = 0)
    {
        Rect.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(0, height));
        return this;
    }

    // Graphics.

    public UINode Image(Color? color = null, Sprite? sprite = null, Action<Image>? configure = null)
    {
        var img = Get<Image>();
        if (color is { } c) img.Color = c;
        img.Sprite = sprite;
        configure?.Invoke(img);
        return this;
    }

    public UINode Text(string content = "", float size = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Action<Text>? configure = null)
    {
        var t = Get<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Color.Black;
        t.RaycastTarget = false;
        configure?.Invoke(t);
        return this;
    }

    public UINode CanvasGroup(float alpha = 1f, Action<CanvasGroup>? configure = null)
    {
        var g = Get<CanvasGroup>();
        g.Alpha = alpha;
        configure?.Invoke(g);
        return this;
    }

    public UINode Mask(bool showGraphic = true) => With<Mask>(m => m.ShowMaskGraphic = showGraphic);

    // Controls.

    /// <summary>Makes this node a button with a background, an optional label and an optional command path.</summary>
    public UINode Button(string? command = null, string? label = null, Action<Button>? configure = null)
    {
        if (GameObject.GetComponent<Graphic>() is null) Image(new Color(0.95f, 0.95f, 0.95f));
        var b = Get<Button>();
        if (label is not null) Child("Label", n => n.Stretch().Text(label, 24));
        if (command is not null) Command(command);
        configure?.Invoke(b);
        return this;
    }

    /// <summary>Makes this node a toggle: a box with a check mark, and a label.</summary>
    public UINode Toggle(string? label = null, bool isOn = false, Action<Toggle>? configure = null)
    {
        var box = AddChild("Background", n => n.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(32, 32).Image(Color.White));
        var check = box.AddChild("Checkmark", n => n.Stretch(6, 6, 6, 6).Image(new Color(0.2f, 0.6f, 0.3f)));
        check.Get<Image>().RaycastTarget = false;
        if (label is not null) Child("Label", n => n.Stretch(40).Text(label, 22, TextAnchor.MiddleLeft));
        if (GameObject.GetComponent<Graphic>() is null) Image(Color.Clear);
        var t = Get<Toggle>();
        t.TargetGraphic = box.Get<Image>();
        t.Graphic = check.Get<Image>();
        t.SetIsOnWithoutNotify(isOn);
        configure?.Invoke(t);
        return this;
    }

    /// <summary>Makes this node a horizontal slider with a background, a fill and a handle.</summary>
    public UINode Slider(float min = 0, float max = 1, float value = 0, Action<Slider>? configure = null)
    {
        // The handle slides between half its width in from each end, so at either end it stops at the track's end;
        // the fill ends under the handle.
        const float half = 10;
        Child("Background", n => n.Stretch(0, 8, 0, 8).Image(new Color(0.8f, 0.8f, 0.8f)));
        var fillArea = AddChild("Fill Area", n => n.Stretch(0, 8, half, 8));
        var fill = fillArea.AddChild("Fill", n => n.Stretch().Image(new Color(0.3f, 0.6f, 0.9f)));
        fill.Get<Image>().RaycastTarget = false;
        var handleArea = AddChild("Handle Slide Area", n => n.Stretch(half, 0, half, 0));
        var handle = handleArea.AddChild("Handle", n => n.Anchors(0, 0, 0, 1).Size(2 * half, 0).Image(Color.White));
        var s = Get<Slider>();
        s.FillRect = fill.Rect;
        s.HandleRect = handle.Rect;
        s.TargetGraphic = handle.Get<Image>();
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        configure?.Invoke(s);
        return this;
    }

    /// <summary>
    /// Makes this node an input field with a text and a placeholder, both aligned middle left. When
    /// <paramref name="configure"/> makes it multi-line (<see cref="InputField.LineType"/>), whichever of the two is
    /// still middle left is aligned upper left; another alignment that configure gave stays.
    /// </summary>
    public UINode InputField(string placeholder = "", int characterLimit = 0, float size = 24, Action<InputField>? configure = null)
    {
        if (GameObject.GetComponent<Graphic>() is null) Image(Color.White);
        var text = AddChild("Text", n => n.Stretch(10, 6, 10, 6).Text("", size, TextAnchor.MiddleLeft));
        var ph = AddChild("Placeholder", n => n.Stretch(10, 6, 10, 6).Text(placeholder, size, TextAnchor.MiddleLeft, Color.Gray));
        var f = Get<InputField>();
        f.TextComponent = text.Get<Text>();
        f.Placeholder = ph.Get<Text>();
        f.CharacterLimit = characterLimit;
        configure?.Invoke(f);
        if (f.LineType != InputLineType.SingleLine)
        {
            foreach (var label in new[] { f.TextComponent, f.Placeholder as Text })
                if (label is { Alignment: TextAnchor.MiddleLeft }) label.Alignment = TextAnchor.UpperLeft;
        }
        return this;
    }

    /// <summary>
    /// Makes this node a scroll view: a masked viewport and a content that grows with its children (a column by
    /// default, or a grid with a cell size). The content node is handed to <paramref name="content"/>.
    /// </summary>
    public UINode ScrollView(Action<UINode>? content = null, bool vertical = true, bool horizontal = false, float spacing = 0, Vector2? gridCell = null, Action<ScrollRect>? configure = null)
    {
        if (GameObject.GetComponent<Graphic>() is null) Image(new Color(1, 1, 1, 0.6f));
        var viewport = AddChild("Viewport", n => n.Stretch().Image(Color.White).Mask(false));
        var c = viewport.AddChild("Content", n =>
        {
            if (vertical && !horizontal) n.Top(0);
            else n.Anchors(0, 1, 0, 1).Pivot(0, 1).Size(0, 0);
            if (gridCell is { } cell) n.Grid(cell, new Vector2(spacing, spacing));
            else if (vertical) n.Vertical(spacing);
            else n.Horizontal(spacing);
            n.Fit(horizontal ? FitMode.PreferredSize : FitMode.Unconstrained, vertical ? FitMode.PreferredSize : FitMode.Unconstrained);
        });
        var s = Get<ScrollRect>();
        s.Viewport = viewport.Rect;
        s.Content = c.Rect;
        s.Vertical = vertical;
        s.Horizontal = horizontal;
        configure?.Invoke(s);
        content?.Invoke(c);
        return this;
    }

    // Layout.

    public UINode Vertical(float spacing = 0, RectOffset? padding = null, bool controlWidth = true, bool controlHeight = true, bool expandWidth = true, bool expandHeight = false, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var g = Get<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding ?? new RectOffset();
        g.ChildControlWidth = controlWidth;
        g.ChildControlHeight = controlHeight;
        g.ChildForceExpandWidth = expandWidth;
        g.ChildForceExpandHeight = expandHeight;
        g.ChildAlignment = alignment;
        return this;
    }

    public UINode Horizontal(float spacing = 0, RectOffset? padding = null, bool controlWidth = true, bool controlHeight = true, bool expandWidth = false, bool expandHeight = true, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var g = Get<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding ?? new RectOffset();
        g.ChildControlWidth = controlWidth;
        g.ChildControlHeight = controlHeight;
        g.ChildForceExpandWidth = expandWidth;
        g.ChildForceExpandHeight = expandHeight;
        g.ChildAlignment = alignment;
        return this;
    }

    public UINode Grid(Vector2 cellSize, Vector2 spacing = default, GridConstraint constraint = GridConstraint.Flexible, int count = 2, RectOffset? padding = null)
    {
        var g = Get<GridLayoutGroup>();
        g.CellSize = cellSize;
        g.Spacing = spacing;
        g.Constraint = constraint;
        g.ConstraintCount = count;
        g.Padding = padding ?? new RectOffset();
        return this;
    }

    public UINode Fit(FitMode horizontal, FitMode vertical)
    {
        var f = Get<ContentSizeFitter>();
        f.HorizontalFit = horizontal;
        f.VerticalFit = vertical;
        return this;
    }

    /// <summary>Preferred sizes for the layout group above (a negative value leaves that axis alone).</summary>
    public UINode Preferred(float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var e = Get<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleWidth = flexibleWidth;
        e.FlexibleHeight = flexibleHeight;
        return this;
    }

    // Binding.

    /// <summary>Puts a context holder here, with a context (or none yet).</summary>
    public UINode Holder(Context? context = null)
    {
        Get<ContextHolder>().Context = context;
        return this;
    }

    /// <summary>Puts a context holder here that declares the type of the context it will be given.</summary>
    public UINode Holder(Type contextType)
    {
        Get<ContextHolder>().ContextType = contextType;
        return this;
    }

    /// <summary>Puts a holder that declares its context type here, optionally with a fresh context of it.</summary>
    public UINode Holder<T>(bool create = false) where T : Context, new()
    {
        var h = Get<ContextHolder<T>>();
        if (create) h.Context = new T();
        return this;
    }

    /// <summary>Adds a binding component bound to a path and configures it.</summary>
    public UINode Bind<T>(string path, Action<T>? configure = null) where T : ValueSetter, new()
    {
        var s = GameObject.AddComponent<T>();
        s.Path = path;
        configure?.Invoke(s);
        return this;
    }

    /// <summary>Adds a getter writing a component's value into a path.</summary>
    public UINode Get<T>(string path, Action<T>? configure = null) where T : BindingOperator, new()
    {
        var g = GameObject.AddComponent<T>();
        switch (g)
        {
            case ValueSetter v: v.Path = path; break;
            case ItemsSetter i: i.Path = path; break;
            case Command c: c.Path = path; break;
            default:
                if (g.GetType().GetProperty("Path") is { CanWrite: true } p && p.PropertyType == typeof(string)) p.SetValue(g, path);
                break;
        }
        configure?.Invoke(g);
        return this;
    }

    public UINode BindText(string path) => Bind<TextSetter>(path);

    public UINode BindActive(string path, bool invert = false) => Bind<ActiveSetter>(path, s => s.Invert = invert);

    /// <summary>Calls a context method when this node's button clicks.</summary>
    public UINode Command(string path)
    {
        GameObject.AddComponent<ButtonClickCommand>().Path = path;
        return this;
    }

    /// <summary>Makes one copy of an item template here per item of a bound collection.</summary>
    public UINode Items(string path, UITemplate template, int insertIndex = 0)
    {
        var s = GameObject.AddComponent<TemplateItemsSetter>();
        s.Template = template;
        s.InsertIndex = insertIndex;
        s.Path = path;
        return this;
    }
}

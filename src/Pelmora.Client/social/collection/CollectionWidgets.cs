using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>Shows its target for a while each time the bound trigger is set to <see cref="Trigger"/> (a notice that plays again on every trigger).</summary>
public sealed class TriggerShowSetter : ValueSetter
{
    public string Trigger { get; set; } = "";
    public float Seconds { get; set; } = 1.6f;
    public GameObject? Target { get; set; }
    private float left;

    protected override void OnValueChanged(object? value)
    {
        var shown = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) == Trigger && Trigger.Length > 0;
        left = shown ? Seconds : 0;
        Target?.SetActive(shown);
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) Target?.SetActive(false);
    }
}

/// <summary>Writes its rectangle's size into the bound path once connected and whenever the size changes.</summary>
public sealed class RectSizeWriter : BindingOperator
{
    public DataBinding Binding { get; } = new();
    private Vector2? written;

    protected override void Init() => AddBinding(Binding);

    protected override void OnConnected() => written = null;

    protected override void LateUpdate()
    {
        var size = RectTransform.Of(GameObject).Rect.Size;
        if (written == size || !Binding.IsConnected) return;
        if (Binding.SetValue(size)) written = size;
    }
}

/// <summary>Layout helpers of the collection window.</summary>
internal static class CollectionWidgets
{
    /// <summary>Writes this node's size into the context at <paramref name="path"/> whenever it changes.</summary>
    public static UINode WriteSize(this UINode node, string path) => node.With<RectSizeWriter>(w => w.Binding.Path = path);

    /// <summary>A texture on a raw image, drawn only while there is one.</summary>
    public static UINode BindTexture(this UINode node, string path) =>
        node.With<RawImage>(r => r.RaycastTarget = false).Bind<Pelmora.Story.StoryBackgroundSetter>(path);

    /// <summary>A small round badge with a count, shown while <paramref name="showPath"/> holds.</summary>
    public static UINode CountBadge(this UINode node, string showPath, string countPath) =>
        node.RoundedImage(UIStyle.Of("berry")).BindActive(showPath)
            .Child("Count", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(countPath));

    /// <summary>The "new" mark of an entry, shown while <paramref name="path"/> holds.</summary>
    public static UINode NewMark(this UINode node, string path) =>
        node.RoundedImage(UIStyle.Of("berry")).BindActive(path)
            .Child("Text", t => t.Stretch().KeyedText("Collection/TextUI_New", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false));

    /// <summary>Shows the Unix time at <paramref name="path"/> as the local wall clock through <see cref="LocalClockFormatter"/>.</summary>
    public static UINode BindClock(this UINode node, string path)
    {
        var clock = node.Get<LocalClockFormatter>();
        clock.value.Path = path;
        return node.With<TextSetter>(s => s.Binding.Provider = clock);
    }
}

/*
 * Holds the bindable state of a message popup with up to two buttons. Texts and icons sit in
 * explicit Property fields behind plain accessors, while the button types and the close flag are
 * [Bound] partial properties. The click handlers are virtual, so a derived context supplies the
 * behaviour.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The view model of message-like popups: title, body, two buttons and the close button.</summary>
public partial class PopupContextBase : Context
{
    /// <summary>
    /// These fields start as empty strings, so a getter read before any assignment returns text,
    /// not null.
    /// </summary>
    private readonly Property<string> TitleTextProperty = new("");
    private readonly Property<string> ContentsTextProperty = new("");
    private readonly Property<string> Btn1TextProperty = new("");
    private readonly Property<string> Btn2TextProperty = new("");
    private readonly Property<string> Btn1IconProperty = new("");
    private readonly Property<string> Btn2IconProperty = new("");

    public string TitleText { get => TitleTextProperty.Value; set => TitleTextProperty.Value = value; }
    public string ContentsText { get => ContentsTextProperty.Value; set => ContentsTextProperty.Value = value; }
    public string Btn1Text { get => Btn1TextProperty.Value; set => Btn1TextProperty.Value = value; }
    public string Btn2Text { get => Btn2TextProperty.Value; set => Btn2TextProperty.Value = value; }
    [Bound] public partial int Btn1Type { get; set; }
    [Bound] public partial int Btn2Type { get; set; }
    public string Btn1Icon { get => Btn1IconProperty.Value; set => Btn1IconProperty.Value = value; }
    public string Btn2Icon { get => Btn2IconProperty.Value; set => Btn2IconProperty.Value = value; }
    [Bound] public partial bool ShowCloseBtn { get; set; }

    /// <summary>
    /// Does nothing here, not even close the popup; a button takes effect only through an override.
    /// </summary>
    public virtual void OnBtn1Clicked()
    {
    }

    public virtual void OnBtn2Clicked()
    {
    }
}

using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Calls the bound context method without arguments when the button (by default the one on its object) clicks.</summary>
public sealed class ButtonClickCommand : Command
{
    private UIEvent? subscribed;

    public Button? Target { get; set; }

    protected override void OnConnected()
    {
        subscribed = (Target ?? GetComponent<Button>())?.OnClick;
        subscribed?.AddListener(OnClick);
    }

    protected override void OnDisconnected()
    {
        subscribed?.RemoveListener(OnClick);
        subscribed = null;
    }

    private void OnClick() => InvokeCommand();
}

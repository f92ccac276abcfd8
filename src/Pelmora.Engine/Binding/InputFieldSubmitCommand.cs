using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Calls the bound context method with the submitted text when the input field (by default the one on its object) submits.</summary>
public sealed class InputFieldSubmitCommand : Command
{
    private InputField? subscribed;

    public InputField? Target { get; set; }

    protected override void OnConnected()
    {
        subscribed = Target ?? GetComponent<InputField>();
        subscribed?.OnSubmit.AddListener(OnSubmit);
    }

    protected override void OnDisconnected()
    {
        subscribed?.OnSubmit.RemoveListener(OnSubmit);
        subscribed = null;
    }

    private void OnSubmit(string text) => InvokeCommand(text);
}

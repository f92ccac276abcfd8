using Pelmora.Engine;

namespace Pelmora.Core;

/// <summary>Keeps the title's server line showing <see cref="LoginScene.ServerStatus"/>, which changes once the local server is up.</summary>
public sealed class ServerStatusLine : Behaviour
{
    private Engine.UI.Text? text;

    protected override void Awake() => text = GetComponent<Engine.UI.Text>();

    protected override void Update()
    {
        var status = LoginScene.ServerStatus;
        if (text is not null && !ReferenceEquals(text.Content, status) && text.Content != status) text.Content = status;
    }
}

using Pelmora.Core;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The payback event's agreement popup, opened with (1, phone number, event number, event id); this stand-in keeps
/// what it was opened with until the popup is built.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class Event_AgreePopupUI : SingletonBehaviour<Event_AgreePopupUI>, UIBase
{
    public bool IsOpen { get; private set; }

    /// <summary>The arguments of the last opening.</summary>
    public IReadOnlyList<object?> Args { get; private set; } = Array.Empty<object?>();

    public void OnOpen(object?[] args)
    {
        Args = args.ToArray();
        IsOpen = true;
    }

    public void OnClose() => IsOpen = false;

    public bool OnAndroidBackButtonClicked() => false;
}

using Pelmora.Core;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The event hub; this stand-in records that it is open until the event screens are built.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class EventUI : SingletonBehaviour<EventUI>, UIBase
{
    public bool IsOpen { get; private set; }

    public void OnOpen(object?[] args) => IsOpen = true;

    public void OnClose() => IsOpen = false;

    public bool OnAndroidBackButtonClicked() => false;
}

using Pelmora.Core;
using Pelmora.UI;
namespace Pelmora.Items;

/// <summary>The action-power charge popup; this stand-in keeps what it was opened with.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class ItemEnergyPopupUI : SingletonBehaviour<ItemEnergyPopupUI>, UIBase
{
    public bool IsOpen { get; private set; }
    public long Maximum { get; private set; }
    public string? Text { get; private set; }
    public int Value { get; private set; }

    public void Open(long maximum, string? text, int value)
    {
        Maximum = maximum;
        Text = text;
        Value = value;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose() => Close();

    public bool OnAndroidBackButtonClicked() => false;
}

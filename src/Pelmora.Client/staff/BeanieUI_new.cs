using Pelmora.Core;
using Pelmora.UI;
using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>
/// The Beanie screen, opened through <c>UIManager</c> with a character and a tab. This stand-in keeps what it was
/// opened with and its research panel until the screen is drawn.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class BeanieUI_new : SingletonBehaviour<BeanieUI_new>, UIBase
{
    public BeanieUIContext Context { get; } = new();

    public CharacterData? Character { get; private set; }
    public BeanieTab Tab { get; private set; }
    public bool IsOpen { get; private set; }

    public void Open(CharacterData? character, BeanieTab tab)
    {
        Character = character;
        Tab = tab;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>Shows the research tab and focuses the research.</summary>
    public void TryFocusResearch(string? researchId)
    {
        Tab = BeanieTab.Research;
        Context.Research.FocusedResearchId = researchId;
    }

    /// <summary>Opened with (character, tab) shows that character on that tab; other arguments keep what is shown.</summary>
    public void OnOpen(object?[] args)
    {
        if (args is { Length: >= 2 } && args[0] is CharacterData character && args[1] is BeanieTab tab) Open(character, tab);
        else IsOpen = true;
    }

    public void OnClose() => Close();

    public bool OnAndroidBackButtonClicked() => false;
}

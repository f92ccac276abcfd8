using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>The Beanie screen's context: the Beanie shown and, for a research Beanie, its research tab.</summary>
public sealed class BeanieUIContext : Context
{
    private readonly Property<CharacterResearchMainContext> ResearchProperty = new(new CharacterResearchMainContext());
    private readonly Property<string> NameProperty = new("");
    private readonly Property<bool> IsResearchOpenProperty = new();
    private readonly Property<bool> HasResearchProperty = new();
    private readonly Property<bool> HasQuickBtnProperty = new();

    public CharacterResearchMainContext Research { get => ResearchProperty.Value; private set => ResearchProperty.Value = value; }
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value ?? ""; }

    /// <summary>The research page is shown.</summary>
    public bool IsResearchOpen { get => IsResearchOpenProperty.Value; private set => IsResearchOpenProperty.Value = value; }

    /// <summary>The Beanie owns research categories.</summary>
    public bool HasResearch { get => HasResearchProperty.Value; private set => HasResearchProperty.Value = value; }

    /// <summary>Another Beanie's research runs: the jump button shows.</summary>
    public bool HasQuickBtn { get => HasQuickBtnProperty.Value; private set => HasQuickBtnProperty.Value = value; }

    /// <summary>Shows a Beanie: its research tab is rebuilt for a research Beanie.</summary>
    public void SetCharacter(CharacterData? character)
    {
        Research.Release();
        Name = character?.Desc?.Name ?? "";
        HasResearch = character?.Desc?.IsResearchBeanie() ?? false;
        Research = HasResearch ? new CharacterResearchMainContext(character!.Id) : new CharacterResearchMainContext();
        IsResearchOpen = false;
    }

    /// <summary>The research tab button: the page opens on the first unlocked category.</summary>
    public void OnResearchClicked()
    {
        if (!HasResearch) return;
        IsResearchOpen = true;
        Research.OnOpenResearch();
    }

    /// <summary>Leaves the research page.</summary>
    public void OnCloseResearch() => IsResearchOpen = false;

    /// <summary>Asks the guild to help the running research (the HUD's resource context sends it).</summary>
    public void OnRequestGuildSupport() => Pelmora.Core.GameManager.myUserContext?.RequestGuildSupport();

    public void OnClickClose() => Pelmora.UI.UIManager.CloseUIPrefab<BeanieUI_new>(false);

    public void Release() => Research.Release();

    public override void Update()
    {
        Research.Update();
        HasQuickBtn = Research.QuickBtnTitle is not null;
    }
}

using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>The stage-mode object in the house: a "new" mark, and a tap opens the stage-mode screen.</summary>
public sealed class StageModeObjectContext : Context
{
    public const string StageModeScreen = "StageModeUI";

    private readonly Property<bool> newTagProperty = new();

    /// <summary>The object shows its "new" mark.</summary>
    public bool NewTag { get => newTagProperty.Value; set => newTagProperty.Value = value; }

    public override void Update() => base.Update();

    public void OnClick() => UIManager.OpenUIPrefabByName(StageModeScreen);
}

using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One line of what a favour level brings, in the reached wording or (not enabled) the wording of a level still ahead.</summary>
public sealed class CommonLoveUpEnableItemContext : Context
{
    private readonly Property<string> IconPathProperty = new("");
    private readonly Property<string> DescriptionProperty = new("");

    public LoveUpEnableType Type;

    public CommonLoveUpEnableItemContext(LoveUpEnableType type, bool isEnable, string? characterId)
    {
        Type = type;
        var name = type.ToString();
        var key = isEnable ? name : name + "_REWARD";
        Description = LoveUpUnlocks.NamesCharacter(type)
            ? UIText.Format(UIText.Get(key), TableLocator.characterData.Find(characterId, false)?.Name ?? "")
            : UIText.Get(key);
        IconPath = "icon:" + name;
    }

    public string IconPath { get => IconPathProperty.Value; set => IconPathProperty.Value = value ?? ""; }
    public string Description { get => DescriptionProperty.Value; set => DescriptionProperty.Value = value ?? ""; }
}

using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One line of what a favour level brings, in the reached wording or (not enabled) the wording of a level still ahead.</summary>
public sealed partial class CommonLoveUpEnableItemContext : Context
{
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

    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string Description { get; set; }
}

/*
 * Turns an unlock type and its string arguments into the texts and icon paths of one line. The
 * constructor does all the work: the type's name serves as text key and icon name, and the meaning
 * of each argument depends on the type.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One line of what a new level unlocks: its picture, an optional type badge, its text and, for a raised maximum, the old and new values.</summary>
public sealed partial class CommonLevelUpEnableItemContext : Context
{
    public LevelUpEnableType Type;

    public CommonLevelUpEnableItemContext(LevelUpEnableType type, IReadOnlyList<string>? args)
    {
        args ??= Array.Empty<string>();
        Type = type;
        var name = type.ToString();
        switch (type)
        {
            case LevelUpEnableType.STORE_LEVEL_UP_ENABLE_EXPAND:
                IconPath = "icon:" + name;
                Description = UIText.Format(UIText.Get(name), Arg(args, 0));
                break;
            case LevelUpEnableType.STORE_LEVEL_UP_ENABLE_MENU_OPEN:
                // The argument is a food's key; if no food is found, the icon path and the name in
                // the text become empty.
                var food = TableLocator.foodData.Find(Arg(args, 0), false);
                IconPath = food is null ? "" : IconUtility.GetIconId(food.category);
                Description = UIText.Format(UIText.Get(name), food?.name ?? "");
                break;
            // Ad capacity also passes through here and gets its two values after the switch.
            default:
                IconPath = "icon:" + name;
                Description = UIText.Get(name);
                break;
        }
        if (type == LevelUpEnableType.STORE_LEVEL_UP_INCREASE_AD_CAPACITY)
        {
            // Old value first, then new: "3", "5" shows a rise from 3 to 5.
            PrevLevelValue = Arg(args, 0);
            NewLevelValue = Arg(args, 1);
        }
        // The badge depends on the icon table having an entry for the name plus "_TYPE"; otherwise
        // the path is null.
        TypeIconPath = TableLocator.iconData.Find(name + "_TYPE", false) is not null ? "icon:" + name + "_TYPE" : null;
    }

    /// <summary>
    /// A missing or null argument reads as empty text, so a short list never throws.
    /// </summary>
    private static string Arg(IReadOnlyList<string> args, int index) => index < args.Count ? args[index] ?? "" : "";

    [Bound] public partial string IconPath { get; set; }
    [Bound(null)] public partial string? TypeIconPath { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string PrevLevelValue { get; set; }
    [Bound] public partial string NewLevelValue { get; set; }

    /// <summary>True for a line that shows an old and a new value.</summary>
    public bool HasValues => Type == LevelUpEnableType.STORE_LEVEL_UP_INCREASE_AD_CAPACITY;
}

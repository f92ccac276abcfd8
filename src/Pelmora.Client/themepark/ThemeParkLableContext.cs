using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// The label of a guild that holds theme parks on the viewed world: a sentence naming one of its parks (picked at
/// random each time a label is built), the park kind's label background and its style index. Hidden for a guild
/// holding none, and for guild 0.
/// </summary>
public sealed partial class ThemeParkLableContext : Context
{
    /// <summary>The label icon of each park kind, in style order.</summary>
    public static readonly IReadOnlyList<(WorldMapObject Kind, string IconId)> Kinds =
    [
        (WorldMapObject.ThemePark_1, "lableGuild_World"),
        (WorldMapObject.ThemePark_2, "lableGuild_Concert"),
        (WorldMapObject.ThemePark_3, "lableGuild_Garden"),
        (WorldMapObject.ThemePark_4, "lableGuild_WarterPark"),
        (WorldMapObject.ThemePark_5, "lableGuild_Resort"),
    ];

    /// <summary>A hidden label.</summary>
    public ThemeParkLableContext()
    {
    }

    public ThemeParkLableContext(ulong guildUID) : this(guildUID, Random.Shared)
    {
    }

    public ThemeParkLableContext(ulong guildUID, Random random)
    {
        if (guildUID == 0 || ClientWorldMapInfoManager.viewWorld is not { } world) return;
        var held = world.themeParkDic.Values.Where(p => p.guildId == guildUID).Select(p => p.type).ToList();
        ShowLable = held.Count > 0;
        if (!ShowLable) return;
        var kind = held[random.Next(held.Count)];
        var name = TableLocator.worldMapData.Find(kind)?.name;
        LableText = string.Format(UIText.Get("THEME_PARK_CONTRACTED"), StringFormatter.EscapeRichText(name ?? ""));
        var index = -1;
        for (var i = 0; i < Kinds.Count; i++) if (Kinds[i].Kind == kind) index = i;
        if (index < 0) return;
        LableIndex = index;
        GuildMarkBgPath = TableLocator.iconData.Find(Kinds[index].IconId, false)?.GetAtlasKey(false);
    }

    [Bound] public partial bool ShowLable { get; private set; }
    [Bound] public partial string LableText { get; private set; }
    [Bound] public partial int LableIndex { get; private set; }
    [Bound] public partial string? GuildMarkBgPath { get; private set; }
}

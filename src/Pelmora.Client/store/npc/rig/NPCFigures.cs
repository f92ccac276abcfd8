using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// The art sets of the store's figures: a folder of frames per figure ("Npc/Figure/{figure}/{front|back}_{pose}.png"),
/// the figure an NPC id draws with, and a per-session cache of the loaded frames (a missing frame draws the
/// placeholder of its key and is looked up once).
/// </summary>
public static class NPCFigures
{
    public const string Folder = NPCFigureNames.Folder;
    public const string Manager = NPCFigureNames.Manager;
    public const string Barista = NPCFigureNames.Barista;
    public const string Patissier = NPCFigureNames.Patissier;
    public const string DefaultFigure = "guest001";

    private sealed class State
    {
        public readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    }

    private static State state => GameSession.Current.Get<State>();

    public static string FrameKey(string figure, bool back, string pose) => NPCFigureNames.FrameKey(figure, back, pose);

    /// <summary>
    /// The figure of an NPC id: a staff character with a figure of its own by that one, else (and the part-timer) by
    /// its job; any other id by the guest row of that id (the last part of its template path, lower-cased); else the
    /// default guest.
    /// </summary>
    public static string FigureOf(string? id)
    {
        if (string.IsNullOrEmpty(id)) return DefaultFigure;
        if (id == CharacterDataDescriptor.defaultArbeitId) return Barista;
        var character = TableLocator.characterData.Find(id, false);
        if (character?.StaffData is not null && NPCFigureNames.OwnFigures.Contains(id)) return id;
        if (character?.StaffData is { } staff)
            return staff.Job switch
            {
                StaffType.Manager => Manager,
                StaffType.Patissier => Patissier,
                _ => Barista,
            };
        if (TableLocator.storeGuestData.Find(id, false)?.template is { Length: > 0 } template)
        {
            var slash = template.LastIndexOf('/');
            return template[(slash + 1)..].ToLowerInvariant();
        }
        return DefaultFigure;
    }

    /// <summary>The frame's sprite, loaded once per session; a placeholder of its key when the art is missing.</summary>
    public static Sprite Load(string key)
    {
        var cache = state.sprites;
        if (cache.TryGetValue(key, out var sprite)) return sprite;
        sprite = AssetManager.Load<Sprite>(key) ?? Sprite.Placeholder(key);
        cache[key] = sprite;
        return sprite;
    }
}

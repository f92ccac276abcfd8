using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Model;

/// <summary>The versions of the local-storage file and the migrations that bring an older file to today's form.</summary>
public static partial class LocalStorage
{
    /// <summary>
    /// The version this game writes: 1 is the form before versions were kept (no version member), 2 holds today's
    /// quest ids in the quest marks. A newer file is refused and left as it is.
    /// </summary>
    public const int FileVersion = 2;

    /// <summary>
    /// Brings a file's record to <see cref="FileVersion"/> in place, logging each step; false (nothing changed) for a
    /// file of a newer game. <paramref name="migrated"/> tells whether a step ran, so the file is written back at once.
    /// </summary>
    private static bool Migrate(string path, JObject file, out bool migrated)
    {
        migrated = false;
        var version = Pelmora.Platform.StoredForms.VersionOf(file);
        if (!Pelmora.Platform.StoredForms.Readable(path, version, FileVersion)) return false;
        if (version < 2)
        {
            Pelmora.Platform.StoredForms.KeepEarlier(path, version.Value);
            var renamed = RenameQuestMarks(file);
            Log.Warning($"[LocalStorage] {path} migrated from version {version} to 2: {renamed} quest marks under renamed quest ids now name today's");
            migrated = true;
        }
        file[Pelmora.Platform.StoredForms.VersionMember] = FileVersion;
        return true;
    }

    /// <summary>The seen marks of quests (<see cref="NewTagType.QuestStatus"/>) under ids renamed since (<see cref="StoredIdRenames"/>).</summary>
    private static int RenameQuestMarks(JObject file)
    {
        if (file["newTagData"] is not JObject tags || tags[nameof(NewTagType.QuestStatus)] is not JArray marks) return 0;
        var renamed = 0;
        for (var i = 0; i < marks.Count; i++)
        {
            if (marks[i] is not JValue { Type: JTokenType.String, Value: string id } || !StoredIdRenames.Quests.TryGetValue(id, out var now)) continue;
            marks[i] = now;
            renamed++;
        }
        return renamed;
    }
}

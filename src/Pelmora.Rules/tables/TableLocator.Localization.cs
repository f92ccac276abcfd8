using Pelmora.Engine;

namespace Pelmora.Tables;

public static partial class TableLocator
{
    private sealed class LocalizationSession : GameSession.ISharedState
    {
        public bool Following;
    }

    /// <summary>
    /// Runs the localisation pass over every loaded table: each marked text shows the language now chosen. A table
    /// whose pass fails is logged and keeps the texts it had.
    /// </summary>
    public static void LocalizeAll()
    {
        foreach (var entry in entries)
        {
            if (entry.Failure is not null || entry.Table is not { } table) continue;
            try
            {
                table.LocalizeRows();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Localisation fault in " + table.GetType().Name);
            }
        }
    }

    /// <summary>Runs the localisation pass now and again whenever the language of the texts changes (the client's tables).</summary>
    public static void FollowTextLanguage()
    {
        var state = GameSession.Current.Get<LocalizationSession>();
        if (!state.Following)
        {
            state.Following = true;
            TextLanguage.Changed += LocalizeAll;
        }
        LocalizeAll();
    }
}

/*
 * Loads the episode rows and, at link time, joins them into a doubly linked chain that starts at
 * firstEpisode.
 */
namespace Pelmora.Tables;

public class EpisodeDataTable : GeneralTable<EpisodeDataDescriptor>
{
    internal EpisodeDataTable()
    {
    }

    public EpisodeDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The episode with the lowest number.</summary>
    public EpisodeDataDescriptor? firstEpisode { get; private set; }

    /// <summary>Chains the episodes by number (stable) and gives each its main quests.</summary>
    public override void OnMakeLink()
    {
        firstEpisode = null;
        EpisodeDataDescriptor? prev = null;
        foreach (var episode in All().OrderBy(e => e.episodeNum).ToList())
        {
            firstEpisode ??= episode;
            // A fault here costs one episode its quests but not its place in the chain, because
            // the neighbours are joined after the catch.
            try
            {
                episode.OnMakeLink();
            }
            catch (Exception e)
            {
                TableLocator.ReportLinkFault(this, episode.Id, e);
            }
            // Gaps in the numbers do not matter: 5, 1, 2 is chained as 1, 2, 5.
            if (prev is not null) prev.nextEpisode = episode;
            episode.prevEpisode = prev;
            prev = episode;
        }
    }
}

using System.Collections.Concurrent;
using Pelmora.Engine;
using Pelmora.Net.PacketChat;

namespace Pelmora.Server;

/// <summary>
/// The chat's rules on the server: a world-chat block per player (until a time on the server clock, reported with the
/// player's data and pushed when set), the cool-down between two lines of one player on one channel, and the guilds'
/// chat lines kept for the members who were away.
/// </summary>
public sealed partial class WebApiHandler
{
    private readonly ConcurrentDictionary<ulong, int> worldChatBlocks = new();
    private readonly ConcurrentDictionary<(ulong Pid, bool World), int> lastChatTimes = new();

    /// <summary>When the player's world-chat block ends (Unix seconds); 0 without one.</summary>
    public int WorldChatBlockEnd(ulong pid) => worldChatBlocks.TryGetValue(pid, out var end) ? end : 0;

    /// <summary>Blocks the player's world chat until <paramref name="endTime"/> (a time already past lifts it).</summary>
    public void BlockWorldChat(ulong pid, int endTime)
    {
        if (endTime <= 0) worldChatBlocks.TryRemove(pid, out _);
        else worldChatBlocks[pid] = endTime;
    }

    /// <summary>Seconds a player waits between two lines on one channel (the client's constant).</summary>
    public int ChatCoolDownSeconds()
    {
        using var world = Pelmora.Core.GameSession.Use(worldSession);
        return Math.Max(0, Pelmora.Tables.TableLocator.Constant.consecutiveChatBlockTime);
    }

    /// <summary>
    /// Whether a line of the player may go out on the world (or guild) channel now, as the client's window allows it:
    /// not while a world block runs, and not within the cool-down of the player's last line there. A line that goes
    /// out starts the next cool-down.
    /// </summary>
    public bool MaySpeak(ulong pid, bool world)
    {
        var now = Clock();
        if (world && now < WorldChatBlockEnd(pid)) return false;
        var cool = ChatCoolDownSeconds();
        var key = (pid, world);
        // The window waits until more than the cool-down has passed; a second less is allowed here for the client's clock.
        if (lastChatTimes.TryGetValue(key, out var last) && now - last < cool) return false;
        lastChatTimes[key] = now;
        return true;
    }

    /// <summary>The guild chat lines a guild keeps when the constant table has no bound.</summary>
    public const int DefaultGuildChatKept = 100;

    /// <summary>The guild chat lines a guild keeps: the client's own bound of its guild log ("maxGuildLogSaveNum").</summary>
    public static int GuildChatKept() => Rules.GuildBook.Constant("maxGuildLogSaveNum", DefaultGuildChatKept);

    /// <summary>
    /// Keeps a line said on a guild's channel in the guild's chat so far, which a member's next load carries; of each
    /// guild only the newest <see cref="GuildChatKept"/> lines stay. A line that cannot be stored is logged and still
    /// goes out to the members on the channel.
    /// </summary>
    public void KeepGuildChat(ulong gid, SCGuildChat line)
    {
        try
        {
            int kept;
            using (Pelmora.Core.GameSession.Use(worldSession)) kept = GuildChatKept();
            using var work = database.Begin();
            database.AddGuildChat(gid, new PublishGuildChat(gid, line.UserId, line.WorldId, line.UserName, line.ProfileImage, line.Time, line.WorldNo, line.Message), kept);
            work.Commit();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, $"[Server] a chat line of guild {gid} could not be kept");
        }
    }
}

using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Net;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player naming a world, as a player answers the world id popup: a world id already taken is
/// answered with another (the name and a number), as often as the server refuses it, up to nine tries.
/// </summary>
public static class ScriptedWorldId
{
    /// <summary>The cafe owners' names the tours' players take as their world ids, as a player names a world.</summary>
    public static readonly string[] OwnerNames = ["Juniper", "Rowan", "Marigold", "Hazel", "Clover", "Willow", "Sorrel", "Basil", "Poppy", "Linden", "Bramble", "Tansy"];

    /// <summary>A readable world id for the player <paramref name="pid"/>: one of <see cref="OwnerNames"/>, picked by the id.</summary>
    public static string Readable(ulong pid) => OwnerNames[(int)(pid % (ulong)OwnerNames.Length)];

    /// <summary>The world id of try <paramref name="attempt"/> (0 the name itself), at most twelve characters.</summary>
    public static string Candidate(string name, int attempt)
    {
        var suffix = attempt == 0 ? "" : attempt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return name[..Math.Min(name.Length, 12 - suffix.Length)] + suffix;
    }

    /// <summary>Takes a world id from <paramref name="name"/>; <paramref name="onTaken"/> once the world is joined, <paramref name="onGaveUp"/> otherwise.</summary>
    public static void Take(string name, Action onTaken, Action? onGaveUp = null, int attempt = 0)
    {
        var id = Candidate(name, attempt);
        GameManager.SetUserWorldId(id, onTaken, key =>
        {
            if (key == ResponseKey.ERROR_EXIST_USERWORLDID && attempt < 9)
            {
                Log.Info($"[Scripted] the world id {id} is taken; trying another");
                Take(name, onTaken, onGaveUp, attempt + 1);
                return true;
            }
            onGaveUp?.Invoke();
            return false;
        });
    }
}

using System.Globalization;

namespace Pelmora.Bench;

/// <summary>
/// The options the server's load clients share: the trees to measure side by side (<c>--tree NAME=DIR</c>, this tree
/// when none is named) and the numbers of clients (<c>--clients 1,8</c>).
/// </summary>
internal sealed class LoadArgs(int[] clients)
{
    public List<(string Name, string Dir)> Trees { get; } = new();

    public int[] Clients { get; private set; } = clients;

    /// <summary>Takes <paramref name="option"/> when it is one of the shared ones, its value through <paramref name="value"/>; false otherwise.</summary>
    public bool Take(string option, Func<string> value)
    {
        switch (option)
        {
            case "--tree":
                var tree = value().Split('=', 2);
                Trees.Add(tree.Length == 2 ? (tree[0], tree[1]) : (Path.GetFileName(Path.GetFullPath(tree[0])), tree[0]));
                return true;
            case "--clients":
                Clients = value().Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Checks the shared options once all are read: this tree when none was named, 1 to 64 clients a run.</summary>
    public void Check()
    {
        if (Trees.Count == 0) Trees.Add(("this", "."));
        if (Clients.Length == 0 || Clients.Any(c => c is < 1 or > 64)) throw new ArgumentException("--clients: 1 to 64 each");
    }
}

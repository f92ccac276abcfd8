namespace Pelmora.Server;

/// <summary>The local game server. It answers nothing yet; the routes arrive with the client's network layer.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pelmora local server: no routes yet.");
        return 0;
    }
}

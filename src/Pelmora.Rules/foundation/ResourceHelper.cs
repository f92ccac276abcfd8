using Pelmora.Platform;

namespace Pelmora.Foundation;

/// <summary>Holds the text-resource loader through which table and layout files are read.</summary>
public static class ResourceHelper
{
    public static ITextResourceLoader TextResourceLoader { get => sessionState.TextResourceLoader; set => sessionState.TextResourceLoader = value; }

    /// <summary>Makes the loader a new session starts with; the client installs its asset manager's loader.</summary>
    public static Func<ITextResourceLoader> DefaultTextResourceLoader { get; set; } = static () => NoResources.Instance;

    private sealed class SessionState : GameSession.ISharedState
    {
        public ITextResourceLoader TextResourceLoader = DefaultTextResourceLoader();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();

    private sealed class NoResources : ITextResourceLoader
    {
        public static readonly NoResources Instance = new();

        public string? LoadText(string path) => null;

        public string? LoadJson(string path) => null;

        public byte[]? LoadBinary(string path) => null;
    }
}

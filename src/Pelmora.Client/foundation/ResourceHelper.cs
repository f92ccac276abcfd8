using Pelmora.Platform;

namespace Pelmora.Foundation;

/// <summary>Holds the text-resource loader through which table and layout files are read.</summary>
public static class ResourceHelper
{
    public static ITextResourceLoader TextResourceLoader { get => sessionState.TextResourceLoader; set => sessionState.TextResourceLoader = value; }

    private sealed class SessionState : GameSession.ISharedState
    {
        public ITextResourceLoader TextResourceLoader = new ResourceFileLoader();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

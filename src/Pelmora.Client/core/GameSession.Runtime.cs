using Pelmora.Engine;

namespace Pelmora.Core;

/// <summary>The game session of an engine runtime, as the client names it.</summary>
public static class GameSessionRuntime
{
    extension(GameSession)
    {
        /// <summary>The session of a given runtime.</summary>
        public static GameSession Of(EngineRuntime runtime) => GameSession.Of(runtime.Attachments);
    }
}

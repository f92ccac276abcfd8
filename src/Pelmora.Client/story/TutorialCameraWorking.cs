using Pelmora.Core;

namespace Pelmora.Story;

/// <summary>Whether a tutorial step is moving the scene camera; taps show no touch effect meanwhile.</summary>
public static class TutorialCameraWorking
{
    public static bool IsCameraWorking { get => sessionState.working; set => sessionState.working = value; }

    private sealed class SessionState
    {
        public bool working;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

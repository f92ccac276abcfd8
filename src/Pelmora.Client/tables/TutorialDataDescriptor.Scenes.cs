using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>The tutorial start check in the running game: a scene visit counts in the scene on show.</summary>
public static class TutorialDataDescriptorScenes
{
    extension(TutorialDataDescriptor row)
    {
        /// <summary>Whether the tutorial may start now (<see cref="TutorialDataDescriptor.CheckStartCondition(Model.UserData, string?)"/>) in the active scene.</summary>
        public bool CheckStartCondition(Model.UserData user) =>
            row.CheckStartCondition(user, EngineRuntime.HasCurrent ? EngineRuntime.Current.Scenes.ActiveSceneName : null);
    }
}

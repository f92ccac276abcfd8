using Pelmora.Platform;

namespace Pelmora.Core;

/// <summary>A data asset that exists once: loaded by its class name through the asset manager on first use and kept.</summary>
public abstract class LoadedDataAsset<T> : DataAsset where T : LoadedDataAsset<T>
{
    private static ref T? instance => ref sessionState.instance;
    private static ref bool tried => ref sessionState.tried;

    /// <summary>True once a load has been tried.</summary>
    protected static bool Tried => tried;

    /// <summary>The asset, or null when it is missing.</summary>
    public static T? Instance
    {
        get
        {
            if (tried) return instance;
            tried = true;
            instance = AssetManager.Load<T>(typeof(T).Name);
            return instance;
        }
    }

    /// <summary>Forgets the loaded asset, so the next read loads it again.</summary>
    public static void ResetInstance()
    {
        instance = null;
        tried = false;
    }

    private sealed class SessionState
    {
        public T? instance;
        public bool tried;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

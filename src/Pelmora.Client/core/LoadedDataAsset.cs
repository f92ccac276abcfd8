using Pelmora.Platform;

namespace Pelmora.Core;

/// <summary>
/// A data asset that exists once: loaded from "ScriptableObject/" and its class name through the asset manager on
/// first use and kept.
/// </summary>
public abstract class LoadedDataAsset<T> : DataAsset where T : LoadedDataAsset<T>
{
    public const string RuntimeResourcesFolderPath = "ScriptableObject/";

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
            instance = AssetManager.Load<T>(AssetPath);
            return instance;
        }
    }

    /// <summary>The resource path the asset is loaded from.</summary>
    public static string AssetPath => RuntimeResourcesFolderPath + typeof(T).Name;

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

using System.Reflection;
using Pelmora.Engine;

namespace Pelmora.Core;

/// <summary>
/// Base of the managers that exist once per engine. <see cref="Instance"/> finds the live object or, when the
/// class's <see cref="SingletonAttribute"/> allows it, creates one on a new scene object (kept under the persistent
/// root when the attribute says so).
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>, new()
{
    [ThreadStatic] private static T? instance;
    [ThreadStatic] private static EngineRuntime? instanceRuntime;

    /// <summary>True while a live instance exists; never creates one.</summary>
    public static bool Exist => Find() is not null;

    public static T Instance
    {
        get
        {
            var found = Find();
            if (found is not null) return found;
            var attribute = typeof(T).GetCustomAttribute<SingletonAttribute>() ?? new SingletonAttribute();
            if (!attribute.CreateInstance) throw new InvalidOperationException($"{typeof(T).Name} has no instance");
            var go = new GameObject(typeof(T).Name);
            if (attribute.DontDestroyOnLoad) EngineRuntime.Current.Scenes.DontDestroyOnLoad(go);
            instance = go.AddComponent<T>();
            instanceRuntime = EngineRuntime.Current;
            return instance;
        }
    }

    private static T? Find()
    {
        if (!EngineRuntime.HasCurrent) return null;
        var runtime = EngineRuntime.Current;
        if (EngineObject.IsAlive(instance) && ReferenceEquals(instanceRuntime, runtime)) return instance;
        instance = runtime.FindObjectsOfType<T>().FirstOrDefault(t => !t.IsDestroyed);
        instanceRuntime = instance is null ? null : runtime;
        return instance;
    }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(instance) || !ReferenceEquals(instanceRuntime, EngineRuntime.Current))
        {
            instance = (T)this;
            instanceRuntime = EngineRuntime.Current;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

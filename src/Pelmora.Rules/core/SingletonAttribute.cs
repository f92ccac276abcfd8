namespace Pelmora.Core;

/// <summary>
/// How a client <c>SingletonBehaviour&lt;T&gt;</c> is made: the template that holds it (empty: none), whether
/// <c>Instance</c> may create it on demand, and whether it outlives scene loads under the persistent root.
/// Read with inheritance, so a subclass keeps its parent's rule.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SingletonAttribute : Attribute
{
    public SingletonAttribute(bool DontDestroyOnLoad = false, bool CreateInstance = false, string prefabPath = "")
    {
        this.DontDestroyOnLoad = DontDestroyOnLoad;
        this.CreateInstance = CreateInstance;
        PrefabPath = prefabPath ?? "";
    }

    public string PrefabPath { get; }
    public bool CreateInstance { get; }
    public bool DontDestroyOnLoad { get; }
}

namespace Pelmora.Core;

/// <summary>How a <see cref="SingletonBehaviour{T}"/> is found or made, and whether it outlives scene loads.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonAttribute : Attribute
{
    public SingletonAttribute(bool DontDestroyOnLoad = false, bool CreateInstance = true, string templatePath = "")
    {
        this.DontDestroyOnLoad = DontDestroyOnLoad;
        this.CreateInstance = CreateInstance;
        TemplatePath = templatePath;
    }

    public bool DontDestroyOnLoad { get; }
    public bool CreateInstance { get; }
    public string TemplatePath { get; }
}

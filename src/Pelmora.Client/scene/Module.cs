namespace Pelmora.Scene;

/// <summary>A live room module of a building.</summary>
public class Module
{
    public Module(ModuleDataDescriptor desc) => Desc = desc;

    /// <summary>The module's table row.</summary>
    public ModuleDataDescriptor Desc { get; }
}

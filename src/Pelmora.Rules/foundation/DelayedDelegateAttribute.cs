namespace Pelmora.Foundation;

/// <summary>Files a touch-down handler under the given number in the input manager (0 for a method without it).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DelayedDelegateAttribute : Attribute
{
    public DelayedDelegateAttribute(int delayed) => this.delayed = delayed;

    public int delayed { get; set; }
}

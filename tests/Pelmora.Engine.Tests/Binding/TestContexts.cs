/*
 * Supplies the contexts that the binding tests point their paths at, with members in both bindable
 * forms: public Property objects and plain properties over a private one. The methods leave their
 * mark in counters and a list, which the tests read to see what ran.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.Engine.Tests.Binding;

public sealed class ChildContext : Context
{
    private readonly Property<string> nameProperty = new();

    public string Name
    {
        get => nameProperty.Value;
        set => nameProperty.Value = value;
    }
}

public sealed class RootContext : Context
{
    private readonly Property<string> textProperty = new();
    private readonly Property<ChildContext?> childProperty = new();

    public Property<int> Count { get; } = new();

    public Property<float> Volume { get; } = new();

    public Property<bool> Enabled { get; } = new();

    public Property<Dictionary<string, ChildContext>?> Children { get; } = new();

    public Collection<ChildContext> Items { get; } = new();

    public int Updates;
    public int Clicks;
    public List<object?> Received = new();

    public string Text
    {
        get => textProperty.Value;
        set => textProperty.Value = value;
    }

    public ChildContext? Child
    {
        get => childProperty.Value;
        set => childProperty.Value = value;
    }

    public override void Update() => Updates++;

    public void OnClick() => Clicks++;

    /// <summary>
    /// The steps of 1, 100 and 1000 keep the callers apart in one sum: 101 means one OnClick and
    /// one OnOther.
    /// </summary>
    public void OnOther() => Clicks += 100;

    public void OnValue(string value) => Received.Add(value);

    public void Fail() => throw new InvalidOperationException("boom");

    private void Hidden() => Clicks += 1000;

    /// <summary>
    /// Internal, so it stands for a method that is neither private nor public when tests look for
    /// commands.
    /// </summary>
    internal void CallHidden() => Hidden();
}

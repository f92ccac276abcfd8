namespace Pelmora.Engine.Binding;

/// <summary>
/// One binding of a binding operator: a path from the nearest context, or a data provider component whose value
/// it reads. Changing the path or the provider while the operator is connected rebinds at once.
/// </summary>
public sealed class DataBinding
{
    private string path = "";
    private DataProvider? provider;
    private PathConnector? connector;
    private DataProvider? boundProvider;
    private Context? context;

    public DataBinding() { }

    public DataBinding(string path) => this.path = path ?? "";

    public string Path
    {
        get => path;
        set
        {
            path = value ?? "";
            Rebind();
        }
    }

    /// <summary>A component offering the value instead of a context path.</summary>
    public DataProvider? Provider
    {
        get => provider;
        set
        {
            provider = value;
            Rebind();
        }
    }

    internal BindingOperator? Owner { get; set; }

    public bool IsConnected { get; private set; }

    /// <summary>The connector of a path binding while connected.</summary>
    public PathConnector? Connector => connector;

    public bool HasValue => boundProvider is not null ? boundProvider.HasValue : connector?.HasValue == true;

    public object? Value => boundProvider is not null ? (boundProvider.HasValue ? boundProvider.Value : null) : connector?.Value;

    public T GetValue<T>()
    {
        // A property of the asked type is read as it is, without boxing its value.
        if (boundProvider is null && connector is { Kind: ContextMemberKind.Property, Property: Property<T> typed }) return typed.Value;
        return ValueConverter.Convert<T>(Value);
    }

    /// <summary>Writes a control's value into the context, through its property's public setter where there is one; false when the binding names nothing to write.</summary>
    public bool SetValue(object? value) => connector?.SetValue(value) == true;

    internal void Connect(Context? ctx)
    {
        Disconnect();
        context = ctx;
        IsConnected = true;
        if (provider is not null)
        {
            boundProvider = provider;
            boundProvider.ValueChanged += Raise;
            return;
        }
        connector = new PathConnector(path);
        connector.Changed += Raise;
        connector.Unresolved += ReportUnresolved;
        connector.Bind(ctx);
    }

    internal void Disconnect()
    {
        if (boundProvider is not null) boundProvider.ValueChanged -= Raise;
        boundProvider = null;
        if (connector is not null)
        {
            connector.Changed -= Raise;
            connector.Unresolved -= ReportUnresolved;
            connector.Unbind();
        }
        connector = null;
        IsConnected = false;
    }

    private void Rebind()
    {
        if (!IsConnected) return;
        Connect(context);
        if (HasValue) Raise();
    }

    private void Raise() => Owner?.HandleBindingChanged(this);

    private void ReportUnresolved(Type owner) => BindingDiagnostics.ReportUnresolved(Owner, path, owner);

    public override string ToString() => provider is not null ? $"DataBinding(provider {provider.Name})" : $"DataBinding({path})";
}

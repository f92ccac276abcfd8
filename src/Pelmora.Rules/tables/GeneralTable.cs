using System.Reflection;

namespace Pelmora.Tables;

/// <summary>Base of every table. Holds the row cipher's key pair shared by all table and layout files.</summary>
[Table("", false)]
public abstract class GeneralTable
{
    public static readonly byte[] TableKey = TableCipherSetting.Key;
    public static readonly byte[] TableIV = TableCipherSetting.IV;

    /// <summary>Number of rows.</summary>
    public abstract int Count { get; }

    /// <summary>True when the table's file was missing or empty, so the table has no rows.</summary>
    public bool IsFileMissing { get; protected set; }

    public virtual void AddObject(object desc)
    {
    }

    /// <summary>A consistency check of the table's data: null when consistent, otherwise a message.</summary>
    public virtual string? CheckAvailable() => null;

    public virtual Type? GetDescriptorType() => null;

    /// <summary>Builds the table's derived data once every table is read.</summary>
    public virtual void OnMakeLink()
    {
    }

    /// <summary>Runs every row's integrity check, then the table's own.</summary>
    public abstract void OnCheckIntegrity();

    /// <summary>Runs the localisation pass over every row and its marked sub-rows.</summary>
    public virtual void LocalizeRows()
    {
    }

    public virtual string LogString() => "\n" + GetType().Name;

    /// <summary>True for a strict subclass of <see cref="GeneralTable"/>.</summary>
    public static bool IsTable(Type? type) => type is not null && type != typeof(GeneralTable) && typeof(GeneralTable).IsAssignableFrom(type);

    public static TableAttribute? GetTableAttribute(Type type) =>
        IsTable(type) ? type.GetCustomAttribute<TableAttribute>(inherit: true) : null;

    public TableAttribute? GetTableAttribute() => GetType().GetCustomAttribute<TableAttribute>(inherit: true);

    /// <summary>
    /// The resource path of a table class's file: the attribute's folder prefix, "Tables/", and the class name
    /// without its "Table" suffix followed by ".json"; a root folder, when given, goes in front.
    /// </summary>
    public static string GetTablePath(Type type, string? rootPath = null)
    {
        var prefix = GetTableAttribute(type)?.Path ?? "";
        var path = prefix + "Tables/" + type.Name[..^5] + ".json";
        return string.IsNullOrEmpty(rootPath) ? path : rootPath.TrimEnd('/') + "/" + path;
    }
}

using System.Reflection;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>
/// Reads every shipped table file once on a background thread and drops the rows, so that the boot's table step,
/// which reads one table per frame, finds the row readers compiled instead of paying for that in its frames. It
/// touches no registry or process-wide state and logs nothing; the real load reports what does not read.
/// </summary>
public static class TableWarmUp
{
    /// <summary>Starts the warm-up over the packed files (by resource path); the task gives the number of rows read.</summary>
    public static Task<int> Start(IReadOnlyDictionary<string, string> packed) => Task.Run(() => Run(packed));

    public static int Run(IReadOnlyDictionary<string, string> packed)
    {
        using var mute = Log.MuteThread();
        var rows = 0;
        foreach (var entry in TableLocator.Entries)
        {
            if (entry.FromFile is null || RowType(entry.TableType) is not { } rowType) continue;
            if (!packed.TryGetValue(GeneralTable.GetTablePath(entry.TableType), out var text)) continue;
            try
            {
                var warmUp = typeof(GeneralTable<>).MakeGenericType(rowType)
                    .GetMethod(nameof(GeneralTable<DescriptorBase>.WarmUp), BindingFlags.NonPublic | BindingFlags.Static);
                rows += warmUp?.Invoke(null, [text]) as int? ?? 0;
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidOperationException)
            {
                // Only a preparation: the real load reads and reports this table.
            }
        }
        return rows;
    }

    /// <summary>The T of the <see cref="GeneralTable{T}"/> a table class derives from.</summary>
    private static Type? RowType(Type tableType)
    {
        for (var t = tableType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GeneralTable<>)) return t.GetGenericArguments()[0];
        }
        return null;
    }
}

using System.Reflection;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>
/// The row cipher's key and initialisation vector, taken from the build's table-cipher setting
/// (MSBuild properties TableCipherKey and TableCipherIV, written into the assembly's metadata).
/// </summary>
internal static class TableCipherSetting
{
    public static byte[] Key { get; } = Read("TableCipherKey");
    public static byte[] IV { get; } = Read("TableCipherIV");

    private static byte[] Read(string name)
    {
        var text = typeof(TableCipherSetting).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
        if (text is null || text.Length != 16 || text.Any(c => c > 127))
            Log.Error($"[Tables] the build setting {name} must be 16 ASCII characters; table files will not decipher");
        return Encoding.UTF8.GetBytes(text ?? "");
    }
}

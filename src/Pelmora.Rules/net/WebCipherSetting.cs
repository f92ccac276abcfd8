using System.Reflection;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>
/// Default cipher values of the web envelope, from the build's web-cipher settings (MSBuild properties written into
/// the assembly's metadata). The values themselves are never logged.
/// </summary>
internal static class WebCipherSetting
{
    public static byte[] Read(string name)
    {
        var text = typeof(WebCipherSetting).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
        if (text is null || text.Length != 16 || text.Any(c => c > 127))
            Log.Error($"[WWWClient] the build setting {name} must be 16 ASCII characters");
        return Encoding.UTF8.GetBytes(text ?? "");
    }
}

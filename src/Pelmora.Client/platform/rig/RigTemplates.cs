using System.Collections.Concurrent;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>
/// The pool template of each character model, made once per model name for the process: its builder reads the model
/// asset of the session that instantiates it (<see cref="RigModel.Build"/>), so pooled instances of one model are
/// reused and switching models does not make new ones once the pool holds them.
/// </summary>
public static class RigTemplates
{
    private const string Prefix = "RigInstance/";
    private static readonly ConcurrentDictionary<string, UITemplate> templates = new(StringComparer.OrdinalIgnoreCase);

    public static UITemplate For(string modelName) =>
        templates.GetOrAdd(modelName, name => UITemplates.Register(Prefix + name, parent => RigModel.Build(name, parent)));
}

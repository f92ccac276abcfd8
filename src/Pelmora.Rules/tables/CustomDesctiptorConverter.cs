using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>
/// A nested row cell read as its row class. A failure is reported once, by the innermost failing object, as a
/// <see cref="JsonParseException"/> naming its class, the failing path and the object's text; every enclosing
/// object adds its class and id to the log.
/// </summary>
public sealed class CustomDesctiptorConverter : JsonConverter
{
    /// <summary>Row classes being read through this converter right now on this thread; they are read plainly while here.</summary>
    [ThreadStatic] private static HashSet<Type>? checkingThread;

    private static HashSet<Type> checkingType => checkingThread ??= new HashSet<Type>();

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var obj = JObject.Load(reader);
        checkingType.Add(objectType);
        try
        {
            var row = serializer.Deserialize(obj.CreateReader(), objectType);
            checkingType.Remove(objectType);
            return row;
        }
        catch (Exception e)
        {
            checkingType.Remove(objectType);
            Log.Error("에러가 발생한 타입 : " + objectType.Name);
            if (obj.TryGetValue("id", out var id) && id.ToString() is { Length: > 0 } idText) Log.Error("에러가 발생한 Id : " + idText);
            if (e is JsonParseException) throw;
            Log.Error(e.Message + "\n" + e.StackTrace);
            var message = "에러가 발생한 타입 : " + objectType.Name;
            var path = e switch
            {
                JsonReaderException r => r.Path,
                JsonSerializationException s => s.Path,
                _ => null,
            };
            if (path is not null) message += "\r\n문제가 되는 항목 : " + path;
            message += "\r\n다음 Json파싱에서 에러 발생 : " + obj.ToString();
            throw new JsonParseException(message);
        }
    }

    public override bool CanConvert(Type objectType)
        => objectType != typeof(Descriptor) && typeof(Descriptor).IsAssignableFrom(objectType) && !checkingType.Contains(objectType);
}

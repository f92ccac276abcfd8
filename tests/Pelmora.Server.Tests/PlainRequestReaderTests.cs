using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.Packet;

namespace Pelmora.Server.Tests;

/// <summary>
/// A request's JSON read without the serialiser in the client's plain form, and left to the serialiser in any other:
/// either way the request reads as Newtonsoft reads it, or is refused where Newtonsoft refuses it.
/// </summary>
public sealed class PlainRequestReaderTests
{
    public static TheoryData<string?, bool> Installs => new()
    {
        { """{"WebReqHeader":{"SeniorID":4,"LogExID":"tok+/="},"storeId":"store000001","moduleOrder":2,"uniqueId":1000001,"pos":{"x":1,"z":-3},"isFlip":true}""", true },
        { """{ "storeId" : "s" , "isBack" : false , "pos" : { "y" : 2147483647 } }""", true },
        { """{"storeId":"店の名","uniqueId":9223372036854775807,"moduleOrder":-2147483648}""", true },
        { """{"WebReqHeader":{"JuniorID":255}}""", true },
        { "{}", true },
        // Each of these is the serialiser's to read or refuse.
        { """{"storeId":"s\u0031"}""", false },
        { """{"storeid":"s"}""", false },
        { """{"storeId":"a","storeId":"b"}""", false },
        { """{"WebReqHeader":{"SeniorID":1},"WebReqHeader":{"JuniorID":2}}""", false },
        { """{"moduleOrder":"2"}""", false },
        { """{"storeId":5}""", false },
        { """{"moduleOrder":2.0}""", false },
        { """{"moduleOrder":2e1}""", false },
        { """{"moduleOrder":01}""", false },
        { """{"moduleOrder":2147483648}""", false },
        { """{"uniqueId":-1}""", false },
        { """{"uniqueId":18446744073709551615}""", false },
        { """{"WebReqHeader":{"JuniorID":256}}""", false },
        { """{"isFlip":1}""", false },
        { """{"storeId":null}""", false },
        { """{"pos":null}""", false },
        { """{"pos":{"x":1,"w":2}}""", false },
        { """{"pos":[1,2,3]}""", false },
        { """{"$type":"Pelmora.Net.Packet.InstallObjectRequest, Pelmora.Rules","storeId":"s"}""", false },
        { """{"storeId":"s","later":[1]}""", false },
        { """{"storeId":"s"/*c*/}""", false },
        { """{"storeId":"s"} 1""", false },
        { """{"storeId":"s"}""" + "\u0000", false },
        { "{\"storeId\":\"a\tb\"}", false },
        { """{"storeId":"s" """, false },
        { "[1]", false },
        { "null", false },
        { "\"s\"", false },
        { "  ", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Installs))]
    public void An_install_reads_as_the_serialiser_reads_it(string? json, bool plain) => ReadsAsNewtonsoft<InstallObjectRequest>(json, plain);

    [Fact]
    public void A_text_holding_a_lone_surrogate_is_the_serialisers()
    {
        // Not in the table above: a theory's data would carry the character as a replacement one.
        ReadsAsNewtonsoft<InstallObjectRequest>("{\"storeId\":\"a\uD800b\"}", plain: false);
    }

    public static TheoryData<Type, string, bool> Others => new()
    {
        { typeof(StoreSetMenuRequest), """{"storeId":"store000001","slotNum":0,"menuId":""}""", true },
        // A class holding a list or an enumeration is the serialiser's whole.
        { typeof(ProgressStoryRequest), """{"storyType":1,"storyId":"s"}""", false },
        { typeof(LinkAccountRequest), """{"AuthToken":"t","CType":1}""", false },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void Other_requests_read_as_the_serialiser_reads_them(Type request, string json, bool plain) =>
        typeof(PlainRequestReaderTests).GetMethod(nameof(ReadsAsNewtonsoft), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(request).Invoke(null, [json, plain]);

    private static void ReadsAsNewtonsoft<T>(string? json, bool plain) where T : class
    {
        var full = QuenloJson.ToObject<T>(json);
        Assert.Equal(plain, PlainRequestReader.TryRead<T>(json, out var read));
        if (!plain) return;
        Assert.NotNull(full);
        // Every member, defaults and nulls too.
        Assert.Equal(JsonConvert.SerializeObject(full), JsonConvert.SerializeObject(read));
    }
}

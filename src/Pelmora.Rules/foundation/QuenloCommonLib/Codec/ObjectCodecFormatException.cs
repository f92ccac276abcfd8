namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>Raised inside the decoder for bytes that do not form a valid encoding; never leaves the codec.</summary>
internal sealed class ObjectCodecFormatException(string message) : Exception(message);

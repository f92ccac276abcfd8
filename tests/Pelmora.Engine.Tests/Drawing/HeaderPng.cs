namespace Pelmora.Engine.Tests.Drawing;

/// <summary>A PNG's signature and image header of a size: all a texture reads of its bytes.</summary>
internal static class HeaderPng
{
    public static byte[] Of(int width, int height)
    {
        var png = new byte[33];
        byte[] head = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        head.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}

/*
 * Encodes a picture's RGBA bytes as a PNG, leaving only the compression to the framework. Save
 * writes the signature, then passes the IHDR, IDAT and IEND payloads to Chunk in the order the
 * format demands. Chunk frames each one with its length and a checksum looked up in a table that
 * is built once.
 */
using System.IO.Compression;
using System.Text;
using Furlong.Engine.Drawing;

namespace ArtPreview;

/// <summary>Writes a PixelImage as an 8-bit RGBA PNG: one IDAT, no row filters.</summary>
static class PngWriter
{
    static readonly uint[] CrcTable = BuildCrcTable();

    public static void Save(PixelImage img, string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)img.Width);
        WriteBigEndian(header, 4, (uint)img.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // The inner block must end before raw is read, because disposing the zlib stream writes
        // its last data and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = img.Width * 4;
            for (int y = 0; y < img.Height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a row takes 1 + 4 * width
                // bytes before compression.
                z.WriteByte(0);
                z.Write(img.Rgba, y * stride, stride);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers the type and the data but not the length.
        foreach (var b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc ^ 0xFFFFFFFF);
        s.Write(crcBytes);
    }

    static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}

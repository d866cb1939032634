/*
 * Turns an RGBA picture into PNG bytes and back, in memory or on disk. Encode filters the rows,
 * compresses the result into a single IDAT chunk and frames it between IHDR and IEND, with
 * WriteChunk adding length and checksum. Decoding is left to StbImageSharp, so only the writing
 * half of the format is spelled out here. The only shared state is two read-only tables built when
 * the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Plonk.Engine.Rendering.Images;

/// <summary>Writes RGBA8 pictures as PNG (8-bit RGBA, one filter chosen per row) and reads them back.</summary>
public static class PngFile
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(RasterImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        // Width and height take 4 bytes each, then come five single bytes. The last three stay
        // zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(image)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Write(string path, RasterImage image)
    {
        // GetFullPath gives a bare file name a directory too; dir is null only for a root path.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        // Write beside and move, so a crash never leaves a half-written picture under the real name.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, Encode(image));
        File.Move(temp, path, overwrite: true);
    }

    public static RasterImage Decode(byte[] png)
    {
        // Asking for four channels makes the data width * height * 4 bytes whatever the file
        // holds, which the RasterImage constructor insists on.
        var result = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return new RasterImage(result.Width, result.Height, result.Data);
    }

    public static RasterImage Read(string path) => Decode(File.ReadAllBytes(path));

    // Each row gets the filter with the smallest sum of absolute differences: small files, fixed choice.
    static byte[] Filter(RasterImage image)
    {
        var stride = image.Width * 4;
        var data = new byte[(stride + 1) * image.Height];
        var candidate = new byte[5][];
        // These five buffers are reused by every row, so the winner is copied out before the next
        // row overwrites it.
        for (var k = 0; k < 5; k++) candidate[k] = new byte[stride];
        var px = image.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            var row = px.AsSpan(y * stride, stride);
            var up = y > 0 ? px.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            var best = 0;
            var bestScore = long.MaxValue;
            for (var k = 0; k < 5; k++)
            {
                var c = candidate[k];
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // Left, upper and upper-left bytes of the same channel, 4 bytes per pixel;
                    // neighbours outside the picture count as 0, as the decoder assumes.
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = y > 0 ? up[i] : 0;
                    int d = i >= 4 && y > 0 ? up[i - 4] : 0;
                    var pred = k switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, d) };
                    // The difference wraps modulo 256 and the decoder's addition wraps back. For
                    // byte 3 and prediction 5, v is 254, which scores 2, the size of -2.
                    var v = (byte)(row[i] - pred);
                    c[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // Strictly smaller, so a tie keeps the lower filter number: on row 0 filter 2
                // equals filter 0 and never wins.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = k;
                }
            }
            var at = y * (stride + 1);
            data[at] = (byte)best;
            candidate[best].CopyTo(data, at + 1);
        }
        return data;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For a=10, b=20, c=10 the estimate is 20, so b
    /// wins. Ties must resolve in the order a, b, c, or decoders would rebuild other bytes.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so it must close before
        // ToArray.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, body.Length);
        s.Write(buf);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers type and body but not the length; feeding the first result into the
        // second call treats them as one run.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        s.Write(buf);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight steps, one per bit of the index. For n=128, seven shifts leave 1 and the
            // eighth gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}

/*
 * Decodes a PNG held in memory into a flat RGBA array that tests read pixel by pixel. Decode
 * checks the signature and walks the chunks, taking the size and format from IHDR and gathering
 * IDAT bodies until IEND. Inflate then decompresses the gathered bytes to the exact size the
 * header implies, and Unfilter undoes each row's filter and widens RGB to RGBA. The constructor is
 * private, so an instance exists only after all these steps have passed.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pinworks.Window.Tests;

/// <summary>
/// Reads the screenshots the game writes: 8-bit RGB or RGBA, not interlaced, any row filters.
/// Anything else, or a damaged file, is refused with an <see cref="InvalidDataException"/> saying what is wrong.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The pixel at column x, row y (row 0 at the top), components 0 to 255.</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Casting to uint turns a negative coordinate into a huge one, so one comparison
            // covers both ends. Without the check, an x past the row's end would silently read
            // from the next row.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {width} × {height} image");
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < signature.Length || !file[..signature.Length].SequenceEqual(signature)) throw new InvalidDataException("not a PNG file: the signature is missing");
        int pos = signature.Length;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (true)
        {
            if (pos + 8 > file.Length) throw new InvalidDataException($"the file ends inside a chunk header at byte {pos}");
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            // A chunk is 4 bytes of length, 4 of type, the body and a 4-byte CRC, hence 12 around
            // the body. The long keeps a length near the int limit from overflowing the sum, and a
            // length of 2^31 or more reads as negative.
            if (length < 0 || pos + 12 + (long)length > file.Length) throw new InvalidDataException($"chunk '{type}' at byte {pos} runs past the end of the file");
            var body = file.Slice(pos + 8, length);
            pos += 12 + length;
            // Chunks of other types match no case and are skipped, as pos has already moved past
            // them.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    byte depth = body[8], colour = body[9], interlace = body[12];
                    if (depth != 8 || colour is not (2 or 6) || interlace != 0)
                        throw new InvalidDataException($"only 8-bit RGB or RGBA without interlacing is read (bit depth {depth}, colour type {colour}, interlace {interlace})");
                    channels = colour == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // An image may be split over several IDAT chunks that form one zlib stream, so
                    // they are joined before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    if (channels == 0) throw new InvalidDataException("no IHDR chunk before IEND");
                    // Each row carries one filter byte before its pixels: a 4 × 5 RGBA image
                    // inflates to (4 * 4 + 1) * 5 = 85 bytes.
                    return new PngImage(width, height, Unfilter(Inflate(compressed.ToArray(), (width * channels + 1) * height), width, height, channels));
            }
        }
    }

    /// <summary>
    /// Fills exactly the expected number of bytes. ZLibStream's own complaint about corrupt data is
    /// rewrapped as "damaged", while the too-short error thrown in the loop passes through the
    /// catch filter unchanged.
    /// </summary>
    private static byte[] Inflate(byte[] data, int expected)
    {
        var raw = new byte[expected];
        try
        {
            using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
            int read = 0;
            while (read < expected)
            {
                // Read may return fewer bytes than asked for, so the loop goes on until the buffer
                // is full; zero means the stream has ended.
                int n = z.Read(raw, read, expected - read);
                if (n == 0) throw new InvalidDataException($"the image data ends after {read} of {expected} bytes");
                read += n;
            }
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("the image data", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"the image data is damaged: {e.Message}", e);
        }
        return raw;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what PNG prescribes for the row above the first. The buffers
        // swap after each row, so this one holds the last decoded row.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = raw[start];
            Array.Copy(raw, start + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // The loop decodes in place from left to right, so this byte is already
                // unfiltered. It is the same channel of the pixel to the left, or 0 in the first
                // pixel.
                int left = x >= channels ? line[x - channels] : 0;
                int up = previous[x];
                int upLeft = x >= channels ? previous[x - channels] : 0;
                // The cast wraps modulo 256, as the filters require: a stored 60 with a left of
                // 200 gives 260, kept as 4.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has an unknown filter type {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b; that order is part
    /// of the format. For a = 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6,
    /// and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

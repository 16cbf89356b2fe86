using System.Threading.Tasks;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Sprite pictures kept between runs in a folder of the data folder, one file per
/// <see cref="SpriteFingerprint"/>: a small header (magic, format, width, height, the length of
/// what follows) and the RGBA pixels, deflated. A file that is missing, damaged or of another size is a miss: the caller
/// renders the sprite again and the file is written anew. Writes go through a temporary file
/// and a rename on the thread pool, so a crash leaves no half file and the frame does not wait.
/// </summary>
internal sealed class SpriteDiskCache
{
    /// <summary>The cache's folder under the data folder.</summary>
    public static readonly string folderName = Path.Combine("cache", "sprites");

    private const uint magic = 0x43535750; // "PWSC"
    private const int format = 2;
    private const int headerSize = 20;

    private readonly string folder;

    public SpriteDiskCache(string folder) => this.folder = folder;

    /// <summary>The file of <paramref name="fingerprint"/>.</summary>
    public string PathOf(ulong fingerprint) => Path.Combine(folder, fingerprint.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".sprite");

    /// <summary>
    /// The <paramref name="width"/> × <paramref name="height"/> RGBA pixels kept under
    /// <paramref name="fingerprint"/>; null when there is no usable file.
    /// </summary>
    public byte[]? TryRead(ulong fingerprint, int width, int height)
    {
        try
        {
            using var file = new FileStream(PathOf(fingerprint), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[headerSize];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != format
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != file.Length - headerSize)
                return null;
            var pixels = new byte[width * height * 4];
            using var inflate = new ZLibStream(file, CompressionMode.Decompress);
            inflate.ReadExactly(pixels);
            return inflate.ReadByte() == -1 ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="pixels"/> under <paramref name="fingerprint"/> in the background; a failed write only costs a render next time.</summary>
    public Task Write(ulong fingerprint, int width, int height, byte[] pixels) => Task.Run(() =>
    {
        string path = PathOf(fingerprint);
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using var packed = new MemoryStream();
            using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(pixels);
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[headerSize];
                BinaryPrimitives.WriteUInt32LittleEndian(header, magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], format);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], (int)packed.Length);
                file.Write(header);
                file.Write(packed.GetBuffer(), 0, (int)packed.Length);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Forget(temporary);
        }
    });

    private static void Forget(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is never read: only finished files have the cache's names.
        }
    }
}

using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Wriggle.Engine.Storage;

/// <summary>
/// The enciphering preference store: the plain store's data under AES-GCM. File layout: magic "WRSP",
/// version (2 bytes, little-endian), 12-byte nonce (fresh for every write), 16-byte tag, ciphertext.
/// The header is authenticated too. Neither the key nor any value is ever logged.
/// </summary>
public sealed class SecurePrefs : FilePrefs
{
    public const string DefaultFileName = "secure-prefs.bin";
    public const string DefaultKeyFileName = "secure-prefs.key";
    public const ushort FormatVersion = 1;

    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] Magic = "WRSP"u8.ToArray();
    private static readonly int HeaderSize = Magic.Length + sizeof(ushort);

    private readonly byte[] key;

    /// <summary>Opens (or starts) the store in <paramref name="filePath"/> with the key kept in <paramref name="keyFilePath"/> (made when missing).</summary>
    public SecurePrefs(string filePath, string keyFilePath) : base(filePath)
    {
        KeyFilePath = Path.GetFullPath(keyFilePath);
        key = PrefsKeyFile.LoadOrCreate(KeyFilePath);
        Load();
    }

    /// <summary>The store in the data folder; its key in the config folder, or in <paramref name="keyFilePath"/> when given.</summary>
    public static SecurePrefs Open(AppPaths paths, string? keyFilePath = null) =>
        new(Path.Combine(paths.DataDir, DefaultFileName), keyFilePath ?? Path.Combine(paths.ConfigDir, DefaultKeyFileName));

    public string KeyFilePath { get; }

    protected override string StoreName => "Secure preferences";

    private protected override byte[] Encode(IReadOnlyDictionary<string, PrefValue> values)
    {
        var plain = PrefsJson.Write(values, indented: false);
        var file = new byte[HeaderSize + NonceSize + TagSize + plain.Length];
        var header = file.AsSpan(0, HeaderSize);
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[Magic.Length..], FormatVersion);
        var nonce = file.AsSpan(HeaderSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, file.AsSpan(HeaderSize + NonceSize + TagSize), file.AsSpan(HeaderSize + NonceSize, TagSize), header);
        CryptographicOperations.ZeroMemory(plain);
        return file;
    }

    private protected override Dictionary<string, PrefValue> Decode(byte[] bytes)
    {
        if (bytes.Length < HeaderSize + NonceSize + TagSize)
            throw new InvalidDataException($"too short ({bytes.Length} bytes)");
        var header = bytes.AsSpan(0, HeaderSize);
        if (!header[..Magic.Length].SequenceEqual(Magic))
            throw new InvalidDataException("not a secure preference file");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header[Magic.Length..]);
        if (version != FormatVersion)
            throw new InvalidDataException($"unknown format version {version}");
        var cipher = bytes.AsSpan(HeaderSize + NonceSize + TagSize);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(bytes.AsSpan(HeaderSize, NonceSize), cipher, bytes.AsSpan(HeaderSize + NonceSize, TagSize), plain, header);
            return PrefsJson.Read(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            throw new InvalidDataException("does not decipher with this key (damaged, or another key)");
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }
}

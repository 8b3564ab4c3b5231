using System.Security.Cryptography;
using System.Text;

namespace Zor;

/// <summary>
/// AES-256-CBC with zero padding, as the save files use it: the plaintext is extended with zero bytes to the
/// next multiple of 16 (nothing when it already is one) and decryption strips nothing, so a reader must stop
/// after the one value it expects.
/// </summary>
public sealed class SaveCipher
{
    public const int KeyLength = 32;
    public const int InitializationVectorLength = 16;

    private readonly byte[] _key;
    private readonly byte[] _iv;

    /// <exception cref="ArgumentException">The key is not 32 ASCII characters or the vector not 16.</exception>
    public SaveCipher(ISaveCipherSettings settings)
        : this(settings.SaveKey, settings.SaveInitializationVector)
    {
    }

    /// <exception cref="ArgumentException">The key is not 32 ASCII characters or the vector not 16.</exception>
    public SaveCipher(string key, string initializationVector)
    {
        _key = AsciiBytes(key, KeyLength, "save key");
        _iv = AsciiBytes(initializationVector, InitializationVectorLength, "save initialisation vector");
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plaintext)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return aes.EncryptCbc(plaintext, _iv, PaddingMode.Zeros);
    }

    /// <summary>The ciphertext length of a plaintext: the next multiple of 16, or the length itself when it is one.</summary>
    public static int PaddedLength(int plaintextLength) => (plaintextLength + 15) / 16 * 16;

    /// <summary>Encrypts into <paramref name="destination"/> (at least <see cref="PaddedLength"/> bytes); returns the bytes written.</summary>
    public int Encrypt(ReadOnlySpan<byte> plaintext, Span<byte> destination)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return aes.EncryptCbc(plaintext, _iv, destination, PaddingMode.Zeros);
    }

    /// <summary>Decrypts into <paramref name="destination"/> (at least as long as the ciphertext); returns the bytes written.</summary>
    /// <exception cref="CryptographicException">The data is not a whole number of blocks.</exception>
    public int Decrypt(ReadOnlySpan<byte> ciphertext, Span<byte> destination)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return aes.DecryptCbc(ciphertext, _iv, destination, PaddingMode.Zeros);
    }

    /// <exception cref="CryptographicException">The data is not a whole number of blocks.</exception>
    public byte[] Decrypt(ReadOnlySpan<byte> ciphertext)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return aes.DecryptCbc(ciphertext, _iv, PaddingMode.Zeros);
    }

    private static byte[] AsciiBytes(string? text, int length, string what)
    {
        if (text is null || text.Length != length)
            throw new ArgumentException($"The {what} must be {length} characters, got {text?.Length ?? 0}.");
        foreach (char c in text)
        {
            if (c > 127)
                throw new ArgumentException($"The {what} must be ASCII only.");
        }
        return Encoding.ASCII.GetBytes(text);
    }
}

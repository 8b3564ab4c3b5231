using System.Buffers;
using MessagePack;

namespace Zor;

/// <summary>
/// Reads and writes the save files of one data folder by key. A file is the AES ciphertext (<see cref="SaveCipher"/>)
/// of one MessagePack value in the record layouts of <see cref="SaveResolver"/>, nothing else.
/// Every write goes to a temporary file in the same folder that then replaces the old file in one rename, so a
/// crash mid-write leaves the old file or the new one, never a torn one. Main thread only: the write buffers are shared.
/// </summary>
public sealed class SaveSystem
{
    private const string TemporarySuffix = ".tmp";
    private const string AsideMarker = ".unreadable-";

    private readonly SaveCipher _cipher;
    private readonly ArrayBufferWriter<byte> _plaintext = new(64 * 1024);
    private byte[] _ciphertext = [];

    /// <param name="directory">The data folder; made on the first write when missing.</param>
    public SaveSystem(string directory, SaveCipher cipher)
    {
        Directory = directory;
        _cipher = cipher;
    }

    public string Directory { get; }

    /// <summary>Raised with the key after each completed write.</summary>
    public event Action<string>? Written;

    /// <summary>Runs between the complete temporary file and the replace; lets tests interrupt a write there.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Flushes the folder after each replace, so the rename itself is on the disk; a test may watch it.</summary>
    internal Func<string, bool> FlushFolder { get; set; } = FolderSync.Flush;

    public string GetPath(string key) => Path.Combine(Directory, key);

    /// <summary>Whether anything is at the key's path: a file, or something in its way (a folder, a pipe, a device).</summary>
    public bool HasKey(string key)
    {
        string path = GetPath(key);
        return File.Exists(path) || System.IO.Directory.Exists(path);
    }

    /// <summary>
    /// Whether the key's path holds a non-empty regular file, following links. A folder, an empty file and the
    /// zero-length entries of pipes and devices are not, so they are never opened (reading a pipe would block).
    /// </summary>
    public bool HoldsFile(string key)
    {
        var info = new FileInfo(GetPath(key));
        if (!info.Exists)
            return false;
        if (info.LinkTarget != null)
        {
            // Whatever the link points at decides, not the link itself.
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            if (!info.Exists)
                return false;
        }
        return info.Length > 0;
    }

    /// <summary>Serializes, encrypts and atomically replaces the key's file. Errors reach the caller; the old file then stays.</summary>
    public void Save<T>(string key, T record)
    {
        // Roots are large enough for the large-object heap; reusing the buffers keeps every write free of it.
        _plaintext.ResetWrittenCount();
        Serialize(_plaintext, record);
        int length = SaveCipher.PaddedLength(_plaintext.WrittenCount);
        if (_ciphertext.Length < length)
            _ciphertext = new byte[Math.Max(length, _ciphertext.Length * 2)];
        int written = _cipher.Encrypt(_plaintext.WrittenSpan, _ciphertext);

        System.IO.Directory.CreateDirectory(Directory);
        string path = GetPath(key);
        string temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(_ciphertext, 0, written);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(key);
        File.Move(temporary, path, overwrite: true);
        FlushFolder(Directory);
        Written?.Invoke(key);
    }

    /// <summary>
    /// The record in the key's file. A missing file logs "File not found at path: ..." and gives null; a file whose
    /// value is nil gives null without an error. A file that cannot be decrypted or read in the layout, and anything
    /// at the path that is not a non-empty regular file, throws.
    /// </summary>
    public T? Load<T>(string key)
        where T : class
    {
        string path = GetPath(key);
        if (!HasKey(key))
        {
            Logger.LogError("File not found at path: " + path + ", nothing will be loaded.");
            return null;
        }
        if (!HoldsFile(key))
            throw new IOException($"{path} is empty or not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int length = checked((int)stream.Length);
        byte[] ciphertext = ArrayPool<byte>.Shared.Rent(length);
        byte[] plaintext = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            stream.ReadExactly(ciphertext, 0, length);
            int written = _cipher.Decrypt(ciphertext.AsSpan(0, length), plaintext);
            return ReadOne<T>(plaintext.AsMemory(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(ciphertext);
            ArrayPool<byte>.Shared.Return(plaintext);
        }
    }

    /// <summary>Deletes the key's file when it exists.</summary>
    public void Delete(string key)
    {
        string path = GetPath(key);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Renames whatever is at <paramref name="fromKey"/> to <paramref name="toKey"/>, which must be free, when there is something.</summary>
    public void Move(string fromKey, string toKey)
    {
        string from = GetPath(fromKey);
        if (System.IO.Directory.Exists(from))
            System.IO.Directory.Move(from, GetPath(toKey));
        else if (File.Exists(from))
            File.Move(from, GetPath(toKey));
    }

    /// <summary>Whether the key's file can be read back as a record of <typeparamref name="T"/>.</summary>
    public bool IsReadable<T>(string key)
        where T : class
    {
        try
        {
            return HoldsFile(key) && Load<T>(key) != null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way under a new name with the moment in it, so that a new record never
    /// overwrites it. Returns the new name.
    /// </summary>
    public string MoveAside(string key, DateTime utcNow)
    {
        string baseName = key + AsideMarker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string name = baseName;
        for (int n = 2; HasKey(name); n++)
            name = baseName + "-" + n;
        Move(key, name);
        return name;
    }

    // By the record's own type, so a root passed as its base still writes its full layout.
    private static void Serialize<T>(IBufferWriter<byte> buffer, T record)
    {
        if (record is null || record.GetType() == typeof(T))
            MessagePackSerializer.Serialize(buffer, record, SaveResolver.Options);
        else
            MessagePackSerializer.Serialize(record.GetType(), buffer, record, SaveResolver.Options);
    }

    private static T? ReadOne<T>(ReadOnlyMemory<byte> plaintext)
        where T : class
    {
        var reader = new MessagePackReader(plaintext);
        return SaveResolver.Options.Resolver.GetFormatterWithVerify<T>().Deserialize(ref reader, SaveResolver.Options);
    }
}

namespace Zor;

/// <summary>
/// The two cipher settings of the save files. They come from the main configuration, never from code,
/// and are the same for every file, every write and every read: a build that must read existing saves
/// needs the same values.
/// </summary>
public interface ISaveCipherSettings
{
    /// <summary>32 ASCII characters; their bytes are the AES-256 key.</summary>
    string SaveKey { get; }

    /// <summary>16 ASCII characters; their bytes are the CBC initialisation vector.</summary>
    string SaveInitializationVector { get; }
}

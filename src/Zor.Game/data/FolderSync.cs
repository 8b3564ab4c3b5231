using System.Runtime.InteropServices;

namespace Zor;

/// <summary>
/// Flushes a folder's entries to the disk, so a rename into it survives a power cut. Only where the platform offers
/// it (open the folder, fsync it, on Linux and macOS); elsewhere, and on any failure, it does nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    private static bool _unsupported = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    /// <returns>Whether the folder was flushed.</returns>
    public static bool Flush(string folder)
    {
        if (_unsupported)
            return false;
        try
        {
            int descriptor = Open(folder, ReadOnly);
            if (descriptor < 0)
                return false;
            bool flushed = FileSync(descriptor) == 0;
            Close(descriptor);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unsupported = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}

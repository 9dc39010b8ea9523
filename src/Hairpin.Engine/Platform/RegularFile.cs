using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Hairpin.Engine.Platform;

/// <summary>
/// Opens files that must be plain files: a FIFO, a device or a socket in their place is refused
/// at once instead of being waited on or read without end.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CreateMode = 0x1A4; // rw-r--r--

    /// <summary>The file's text when it is a plain file of at most <paramref name="maxBytes"/>; false with the reason otherwise.</summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out string reason)
    {
        text = string.Empty;
        using var stream = Open(path, FileAccess.Read, out reason);
        if (stream is null)
        {
            return false;
        }

        var buffer = new byte[maxBytes + 1];
        var length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }

        if (length > maxBytes)
        {
            reason = $"it is larger than {maxBytes / 1024} KiB.";
            return false;
        }

        // Decoding with the encoding's preamble check drops a byte-order mark.
        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>Opens (creating when missing) a plain file for writing and empties it; null with the reason otherwise.</summary>
    public static FileStream? OpenForWriting(string path, out string reason)
    {
        var stream = Open(path, FileAccess.Write, out reason);
        try
        {
            if (stream is { Length: > 0 })
            {
                stream.SetLength(0);
            }

            return stream;
        }
        catch (IOException e)
        {
            stream!.Dispose();
            reason = e.Message;
            return null;
        }
    }

    private static FileStream? Open(string path, FileAccess access, out string reason)
    {
        reason = string.Empty;
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                return access == FileAccess.Read
                    ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
                    : new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            }

            // Non-blocking, so a FIFO with nobody at the other end cannot hold the game up.
            var flags = (access == FileAccess.Read ? ReadOnly : WriteOnly | Create) | NonBlocking | CloseOnExec;
            var fd = OpenFile(path, flags, CreateMode);
            if (fd < 0)
            {
                reason = $"it cannot be opened ({Marshal.GetLastPInvokeErrorMessage()}).";
                return null;
            }

            var handle = new SafeFileHandle(fd, ownsHandle: true);
            var stream = new FileStream(handle, access);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                reason = "it is not a regular file (a pipe, a device or a socket).";
                return null;
            }

            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SlingDuel.Host.Files;

/// <summary>
/// The few Linux calls .NET does not offer: the kind and inode of a name, and opening without blocking on a pipe.
/// statx has one layout on every Linux architecture, unlike stat.
/// </summary>
public static partial class NativeFiles
{
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;
    private const int OpenNoBlock = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int GetFlags = 3;
    private const int SetFlags = 4;
    private const int NoSuchFile = 2;
    private const int NotFolder = 20;

    /// <summary>Whether identities and kinds come from the system; elsewhere callers fall back to names and .NET's checks.</summary>
    /// <remarks>Asked of the system once: a C library or a kernel without statx (or a sandbox that forbids it) falls back too.</remarks>
    public static bool Supported { get; } = Probe();

    /// <summary>The status of what <paramref name="path"/> leads to, links followed; Missing when nothing has that name.</summary>
    /// <exception cref="IOException">The name exists but cannot be looked at (a folder without permission, a loop of links).</exception>
    public static FileStatus Status(string path)
    {
        if (Statx(AtCurrentFolder, path, 0, BasicStats, out var buffer) == 0)
        {
            return buffer.Status();
        }

        int error = Marshal.GetLastPInvokeError();
        return error is NoSuchFile or NotFolder ? FileStatus.Missing : throw Failure(error);
    }

    /// <summary>The status of an open file.</summary>
    public static FileStatus Status(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, BasicStats, out var buffer) == 0
                ? buffer.Status()
                : throw Failure(Marshal.GetLastPInvokeError());
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>
    /// Opens without waiting for the other end of a pipe: a pipe opened to read gives what is in it now, one opened to
    /// write with no reader fails. Writes then block as usual.
    /// </summary>
    /// <exception cref="IOException">The system's reason, with <see cref="IOException.HResult"/> its error number.</exception>
    public static SafeFileHandle OpenWithoutBlocking(string path, bool write)
    {
        int flags = (write ? 1 : 0) | OpenNoBlock | OpenCloseOnExec;
        int fd = Open(path, flags, 0);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (write && Fcntl(fd, SetFlags, Fcntl(fd, GetFlags, 0) & ~OpenNoBlock) < 0)
        {
            handle.Dispose();
            throw Failure(Marshal.GetLastPInvokeError());
        }

        return handle;
    }

    private const int AtFollowLinks = 0x400;

    /// <summary>
    /// A file with no name yet in <paramref name="folder"/>, opened to write: nothing can be planted at it, and a
    /// program killed before <see cref="Name"/> leaves nothing behind. Null where the file system cannot make one.
    /// </summary>
    public static SafeFileHandle? OpenUnnamed(string folder)
    {
        // O_TMPFILE includes O_DIRECTORY, whose value differs between processor families.
        int directory = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;
        int fd = Open(folder, 0x400000 | directory | 1 | OpenCloseOnExec, Convert.ToInt32("666", 8));
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Gives a file from <see cref="OpenUnnamed"/> the name <paramref name="path"/>, which must not exist yet.</summary>
    /// <exception cref="IOException">The name exists, or the system will not link the file.</exception>
    public static void Name(SafeFileHandle handle, string path)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            string self = "/proc/self/fd/" + handle.DangerousGetHandle().ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Linkat(AtCurrentFolder, self, AtCurrentFolder, path, AtFollowLinks) != 0)
            {
                throw Failure(Marshal.GetLastPInvokeError());
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>The error number a writer opening a pipe without a reader sees: no device or address.</summary>
    public const int NoReader = 6;

    private const int Interrupted = 4;
    private const int LockExclusive = 2;
    private const int LockWithoutWaiting = 4;
    private const int WouldBlock = 11;

    /// <summary>
    /// Takes the exclusive lock of a folder that programs of this game agree on, so that two of them never read and
    /// replace one file in it at once; held until the handle is disposed. False when another holds it.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be opened.</exception>
    public static bool TryLockFolder(string folder, out SafeFileHandle handle)
    {
        int fd = Open(folder, OpenCloseOnExec, 0);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }

        handle = new SafeFileHandle(fd, ownsHandle: true);
        while (Flock(fd, LockExclusive | LockWithoutWaiting) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == Interrupted)
            {
                continue;
            }

            handle.Dispose();
            return error == WouldBlock ? false : throw Failure(error);
        }

        return true;
    }

    /// <summary>Writes all of <paramref name="bytes"/> to an open descriptor through the file's shared offset, as the shell's redirections expect.</summary>
    /// <exception cref="IOException">The system's reason; a pipe whose reader has gone is "Broken pipe".</exception>
    public static unsafe void Write(int fd, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint written = WriteBytes(fd, start + done, bytes.Length - done);
                if (written < 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    if (error == Interrupted)
                    {
                        continue;
                    }

                    // A stream another program left without blocking: wait until it takes more, as the console does.
                    if (error == WouldBlock)
                    {
                        var wait = new PollRequest { Fd = fd, Events = PollWritable };
                        Poll(ref wait, 1, -1);
                        continue;
                    }

                    throw Failure(error);
                }

                done += (int)written;
            }
        }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Statx(AtCurrentFolder, "/", 0, BasicStats, out _) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private static IOException Failure(int error) => new(Marshal.GetPInvokeErrorMessage(error), error);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxBuffer buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, int argument);

    [LibraryImport("libc", EntryPoint = "linkat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Linkat(int fromFolder, string from, int toFolder, string to, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    private const short PollWritable = 4;

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollRequest request, nuint count, int timeout);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteBytes(int fd, byte* bytes, nint count);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollRequest
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Inode;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(136)]
        public uint DeviceMajor;

        [FieldOffset(140)]
        public uint DeviceMinor;

        public readonly FileStatus Status()
        {
            var kind = (Mode & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                0x1000 => FileKind.Pipe,
                0x2000 => FileKind.CharacterDevice,
                0x6000 => FileKind.BlockDevice,
                _ => FileKind.Socket,
            };
            return new FileStatus(kind, new FileIdentity(((ulong)DeviceMajor << 32) | DeviceMinor, Inode), (long)Math.Min(Size, long.MaxValue));
        }
    }
}

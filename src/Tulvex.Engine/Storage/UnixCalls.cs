using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tulvex.Engine.Storage;

/// <summary>
/// The few system calls .NET does not offer: opening without following a link or blocking, the status of a path or
/// an open file (kind, links, owner, mode), advisory locks, hard links and syncing a folder. Linux on x64 and arm64 only, where
/// the flag values below hold; elsewhere <see cref="Available"/> is false and callers use managed checks.
/// </summary>
static class UnixCalls
{
    public static readonly bool Available = OperatingSystem.IsLinux() &&
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    // the two flags that differ between the architectures
    public static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
    public static int Directory => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

    public const int TooManyLinks = 40, WouldBlock = 11, NoSuchFile = 2, Exists = 17, CrossDevice = 18;

    /// <summary>What statx says of a file: its kind bits and permissions, link count, owner, and which file it is.</summary>
    public readonly record struct Status(uint Mode, uint Links, uint Owner, ulong Device, ulong Inode)
    {
        public bool IsRegular => (Mode & 0xF000) == 0x8000;
        public bool IsFolder => (Mode & 0xF000) == 0x4000;
        public bool IsLink => (Mode & 0xF000) == 0xA000;
        public uint Permissions => Mode & 0xFFF;
    }

    public static SafeFileHandle Open(string path, int flags, int mode, out int error)
    {
        var fd = open(path, flags | CloseOnExec, mode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The status of the path itself (a link is not followed); null with the error when there is none.</summary>
    public static Status? PathStatus(string path, out int error) => Statx(-100, path, 0x100, out error);

    /// <summary>The status of what the path leads to, a link followed; null with the error when there is nothing.</summary>
    public static Status? TargetStatus(string path, out int error) => Statx(-100, path, 0, out error);

    public static Status? FileStatus(SafeFileHandle file, out int error)
    {
        var added = false;
        file.DangerousAddRef(ref added);
        try { return Statx((int)file.DangerousGetHandle(), "", 0x1000, out error); }
        finally { if (added) file.DangerousRelease(); }
    }

    static Status? Statx(int folder, string path, int flags, out int error)
    {
        Span<byte> buffer = stackalloc byte[256];
        // STATX_TYPE | STATX_MODE | STATX_NLINK | STATX_UID | STATX_INO: the layout of struct statx is the same on every architecture
        if (statx(folder, path, flags, 0x10F, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        error = 0;
        var device = (ulong)BitConverter.ToUInt32(buffer[136..]) << 32 | BitConverter.ToUInt32(buffer[140..]);
        return new Status(BitConverter.ToUInt16(buffer[28..]), BitConverter.ToUInt32(buffer[16..]), BitConverter.ToUInt32(buffer[20..]),
            device, BitConverter.ToUInt64(buffer[32..]));
    }

    /// <summary>An exclusive lock that does not wait; false with the error when another holds it or locks do not work.</summary>
    public static bool TryLock(SafeFileHandle file, out int error)
    {
        var added = false;
        file.DangerousAddRef(ref added);
        try
        {
            var ok = flock((int)file.DangerousGetHandle(), 2 | 4) == 0; // LOCK_EX | LOCK_NB
            error = ok ? 0 : Marshal.GetLastPInvokeError();
            return ok;
        }
        finally { if (added) file.DangerousRelease(); }
    }

    /// <summary>Forces a folder's entries (a rename into it) to disk.</summary>
    public static void SyncFolder(string folder)
    {
        using var handle = Open(folder, ReadOnly | Directory | NonBlocking, 0, out var error);
        if (handle.IsInvalid) throw new IOException($"cannot open the folder {folder} to sync it: {Describe(error)}");
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (fsync((int)handle.DangerousGetHandle()) != 0) throw new IOException($"cannot sync the folder {folder}: {Describe(Marshal.GetLastPInvokeError())}");
        }
        finally { if (added) handle.DangerousRelease(); }
    }

    /// <summary>Renames the entry itself, whatever it is: a link is moved, never what it points to.</summary>
    public static void Rename(string from, string to)
    {
        if (rename(from, to) != 0) throw new IOException($"cannot move {from} to {to}: {Describe(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>As <see cref="Rename"/>, but says the error instead of throwing it (another disk is one a caller handles).</summary>
    public static bool TryRename(string from, string to, out int error)
    {
        var ok = rename(from, to) == 0;
        error = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    /// <summary>Gives an existing file a second name; false with the error when it cannot (a file system without hard links, a name taken).</summary>
    public static bool Link(string existing, string name, out int error)
    {
        var ok = link(existing, name) == 0;
        error = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    public static uint EffectiveUser() => geteuid();

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int open(string path, int flags, int mode);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int rename(string from, string to);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int link(string existing, string name);

    [DllImport("libc.so.6")]
    static extern uint geteuid();
}

using System.Runtime.InteropServices;

namespace Tulvex.Tests.Engine;

/// <summary>What a careless user or another local user can leave where a game file should be.</summary>
static class FileSystemNodes
{
    public static void Fifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path}: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>A node of the zero device, as only root can make one; false for anyone else.</summary>
    public static bool ZeroDevice(string path) => Environment.UserName == "root" && mknod(path, 0x2000 | 0x1B6, 0x105) == 0; // S_IFCHR, 1:5

    public static void HardLink(string target, string path)
    {
        if (link(target, path) != 0) throw new IOException($"link {path}: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Makes a node of the kind at the path, leading to the target where it is a link.</summary>
    public static void Make(string kind, string path, string target)
    {
        switch (kind)
        {
            case "symbolic link": File.CreateSymbolicLink(path, target); break;
            case "hard link": HardLink(target, path); break;
            case "FIFO": Fifo(path); break;
            case "folder": File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept"); break;
            default: throw new ArgumentException(kind);
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int mkfifo(string path, int mode);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int mknod(string path, int mode, ulong device);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int link(string target, string path);
}

/*
 * Builds one state of the folder for each case, calls PrivateFolder.Prepare on it and checks the
 * answer: null for a folder it may use, or a message with the reason for refusal. Cases lists the
 * states and adds the one with a foreign owner only under root, since Chown cannot give a folder
 * away otherwise. The checks run on Linux only.
 */
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>
/// The folder shared pictures go through: whoever makes it first owns it, so one found in place is used only when it
/// is a real folder of this user's, closed to everyone else. Root passes every permission check, so the owner is
/// checked by number, not by trying.
/// </summary>
public class StoragePrivateFolderTests
{
    /// <summary>
    /// The number only has to differ from that of the user running the test; chown takes it without
    /// such an account having to exist.
    /// </summary>
    const int Nobody = 65534;

    public static TheoryData<string, string?> Cases()
    {
        var cases = new TheoryData<string, string?> { { "none", null }, { "own 700", null }, { "own 777", "others may enter it" }, { "own 750", "others may enter it" }, { "link", "symbolic link" }, { "file", "not a folder" } };
        if (Environment.UserName == "root") cases.Add("nobody's 700", "belongs to another user");
        else Console.WriteLine("StoragePrivateFolderTests: a folder of another user's needs root to make; that case is not run");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_real_folder_of_this_users_alone_is_used(string found, string? refused)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new StorageTempFolder();
        var path = temp["tulvex"];
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode all = owner | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        switch (found)
        {
            case "own 700": Directory.CreateDirectory(path, owner); break;
            // The mode is set after the folder is made, because the umask cuts the mode given at
            // creation: with 022, 777 would become 755.
            case "own 777": Directory.CreateDirectory(path); File.SetUnixFileMode(path, all); break;
            case "own 750": Directory.CreateDirectory(path); File.SetUnixFileMode(path, owner | UnixFileMode.GroupRead | UnixFileMode.GroupExecute); break;
            // The link leads to a folder that would pass by itself, so the link alone is the
            // reason for refusal.
            case "link": File.CreateSymbolicLink(path, Directory.CreateDirectory(temp["elsewhere"], owner).FullName); break;
            case "file": File.WriteAllText(path, ""); break;
            case "nobody's 700":
                // Closed to others like a good folder, so that only the owner is wrong.
                Directory.CreateDirectory(path, owner);
                Chown(path, Nobody);
                break;
        }

        var problem = PrivateFolder.Prepare(path);

        if (refused == null)
        {
            Assert.Null(problem);
            // For "none" this also shows that Prepare made the folder, and made it closed to
            // others from the test's point of view.
            Assert.Equal(owner, File.GetUnixFileMode(path));
        }
        else Assert.Contains(refused, problem);
    }

    static void Chown(string path, int user)
    {
        // SetLastError on the import keeps errno for this call to read; without it the number in
        // the message would mean nothing.
        if (chown(path, user, user) != 0) throw new IOException($"chown {path}: errno {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// The library is looked up at the first call, so systems without it can still load this class
    /// as long as they do not reach Chown.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc.so.6", SetLastError = true)]
    static extern int chown(string path, int owner, int group);
}

using System.Runtime.InteropServices;
using System.Text;

namespace Tulvex.Desktop;

/// <summary>
/// Stdout and stderr that can never fail the game: a closed, full or broken stream loses the text, not the run.
/// </summary>
static class QuietConsole
{
    /// <summary>Called first thing, before anything is written to either stream.</summary>
    public static void Install()
    {
        Console.SetOut(Guard(1, () => Console.Out));
        Console.SetError(Guard(2, () => Console.Error));
    }

    // the stream is looked at first: a natively compiled runtime opens no files of its own, so a closed stream's
    // number is still free and opening the console's writer on it would throw
    static TextWriter Guard(int fd, Func<TextWriter> writer) => ClosedAtStart(fd) ? TextWriter.Null : new NeverThrows(writer());

    /// <summary>
    /// A stream closed before the game started (`>&-`) leaves its number free, and the runtime's own files and
    /// pipes take it during start-up: console text would go into them. Those are opened close-on-exec; a stream
    /// handed down by the shell never is.
    /// </summary>
    static bool ClosedAtStart(int fd)
    {
        if (OperatingSystem.IsWindows()) return false;
        const int GetDescriptorFlags = 1, CloseOnExec = 1;
        var flags = fcntl(fd, GetDescriptorFlags);
        return flags < 0 || (flags & CloseOnExec) != 0;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int fcntl(int fd, int command);

    sealed class NeverThrows(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;
        public override IFormatProvider FormatProvider => inner.FormatProvider;

        public override void Write(char value)
        {
            try { inner.Write(value); }
            catch (Exception e) when (Lost(e)) { }
        }

        public override void Write(string? value)
        {
            try { inner.Write(value); }
            catch (Exception e) when (Lost(e)) { }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            try { inner.Write(buffer, index, count); }
            catch (Exception e) when (Lost(e)) { }
        }

        public override void WriteLine(string? value)
        {
            try { inner.WriteLine(value); }
            catch (Exception e) when (Lost(e)) { }
        }

        public override void Flush()
        {
            try { inner.Flush(); }
            catch (Exception e) when (Lost(e)) { }
        }

        /// <summary>Nobody reads the stream any more; the log file still has every line.</summary>
        static bool Lost(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
    }
}

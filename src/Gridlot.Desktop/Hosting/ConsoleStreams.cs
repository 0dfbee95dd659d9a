namespace Gridlot.Desktop;

/// <summary>
/// The program's standard output and error, made safe to write to when nobody reads them: a stream
/// closed by whoever started the game (<c>Gridlot &gt;&amp;-</c>), or a pipe whose reader went away.
/// The game's log and its messages are for whoever looks; a missing reader must not end the game.
/// </summary>
internal static class ConsoleStreams
{
    private static readonly Lock Gate = new();
    private static bool guarded;

    /// <summary>Wraps the console's writers once; writing to them cannot fail after this.</summary>
    /// <remarks>The console is made ready here, which takes a first start some milliseconds: call it when the first line is due.</remarks>
    public static void Guard()
    {
        lock (Gate)
        {
            if (guarded)
            {
                return;
            }

            guarded = true;
            Console.SetOut(new ForgivingWriter(Console.Out));
            Console.SetError(new ForgivingWriter(Console.Error));
        }
    }

    /// <summary>A writer that drops what it cannot write, from the first failure on.</summary>
    internal sealed class ForgivingWriter(TextWriter inner) : TextWriter
    {
        private volatile bool broken;

        public override System.Text.Encoding Encoding => inner.Encoding;

        public override IFormatProvider FormatProvider => inner.FormatProvider;

        public override string NewLine
        {
            get => inner.NewLine;
#pragma warning disable CS8765 // The base accepts null to mean the default.
            set => inner.NewLine = value;
#pragma warning restore CS8765
        }

        public override void Write(char value) => Try(() => inner.Write(value));

        public override void Write(string? value) => Try(() => inner.Write(value));

        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));

        public override void WriteLine() => Try(inner.WriteLine);

        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

        public override void Flush() => Try(inner.Flush);

        private void Try(Action write)
        {
            if (broken)
            {
                return;
            }

            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                broken = true;
            }
        }
    }
}

/*
 * Checks that SafeFile replaces a file completely or leaves it as it was, and that no temporary
 * file stays behind either way. Each test works in its own temporary folder, compares the target
 * byte for byte and then lists the whole folder to catch leftovers. Failures are provoked from
 * inside the writer callback or by targets that cannot be written.
 */
using Gridlot.Engine;

namespace Gridlot.Engine.Tests;

public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// folder; Dispose removes it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gridlot-safefile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The same seed gives the same bytes, and the tests use different seeds for old and new
    /// content so that a mix-up shows.
    /// </summary>
    private static byte[] Bytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Sorted by ordinal value, because the file system promises no order.
    /// </summary>
    private string[] FolderContents() => [.. Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_byte_for_byte_and_no_temporary_file()
    {
        string target = Path.Combine(folder, "levels.json");
        byte[] old = Bytes(200_000, 1);
        File.WriteAllBytes(target, old);
        byte[] replacement = Bytes(300_000, 2);

        bool written = SafeFile.TryWrite(target, stream =>
        {
            stream.Write(replacement, 0, replacement.Length / 2);
            // Flushed so that the new bytes have left the stream before the target is read.
            stream.Flush();
            // Half the new bytes are out, and the target has not changed yet.
            Assert.Equal(old, File.ReadAllBytes(target));
            throw new IOException("No space left on device");
        }, out string? error);

        Assert.False(written);
        // An IOException from the writer becomes a false result, with its message placed after the
        // target path.
        Assert.Equal($"could not write {target}: No space left on device", error);
        Assert.Equal(old, File.ReadAllBytes(target));
        Assert.Equal(["levels.json"], FolderContents());
    }

    [Fact]
    public void A_writer_that_breaks_passes_its_exception_on_but_leaves_the_old_file_and_no_temporary_file()
    {
        string target = Path.Combine(folder, "pack.json");
        byte[] old = Bytes(5_000, 3);
        File.WriteAllBytes(target, old);

        // Other than an IOException, this type is not turned into a message: it reaches the
        // caller, but only after the clean-up that the lines below check.
        Assert.Throws<InvalidOperationException>(() => SafeFile.TryWrite(target, stream =>
        {
            stream.Write(Bytes(2_000, 4));
            throw new InvalidOperationException("a bug in the writer");
        }, out _));

        Assert.Equal(old, File.ReadAllBytes(target));
        Assert.Equal(["pack.json"], FolderContents());
    }

    /// <summary>Names up to the usual 255-byte limit: the temporary name beside such a target must still fit.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(255)]
    public void A_whole_write_replaces_the_file_and_leaves_only_it(int nameLength)
    {
        string name = new('n', nameLength);
        string target = Path.Combine(folder, name);
        File.WriteAllText(target, "old");

        Assert.True(SafeFile.TryWriteAllText(target, "new ✓", out string? error), error);
        Assert.Null(error);
        // The u8 literal holds plain UTF-8 without a byte order mark, here 7 bytes as the tick
        // takes three, so a written mark would fail the test.
        Assert.Equal("new ✓"u8.ToArray(), File.ReadAllBytes(target));

        byte[] bytes = Bytes(70_000, 5);
        Assert.True(SafeFile.TryWriteAllBytes(target, bytes, out error), error);
        Assert.Equal(bytes, File.ReadAllBytes(target));
        Assert.Equal([name], FolderContents());
    }

    /// <summary>
    /// {folder} stands for the test's own folder, which is not known yet when this static data is
    /// built.
    /// </summary>
    public static TheoryData<string, string> BadTargets => new()
    {
        { "", "no file name was given" },
        { "   ", "no file name was given" },
        { "{folder}", "{folder} is a folder, not a file" },
        { "{folder}/missing/levels.json", "the folder of {folder}/missing/levels.json does not exist" },
        { "{folder}/file.txt/levels.json", "the folder of {folder}/file.txt/levels.json does not exist" },
    };

    /// <summary>A target that can never be written is told before any work, and a write to it is a message, never an exception.</summary>
    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_bad_target_is_refused_with_a_message_before_anything_is_written(string path, string message)
    {
        // Gives the last row a parent that exists but is a file, which must be reported like a
        // missing folder.
        File.WriteAllText(Path.Combine(folder, "file.txt"), "a file, not a folder");
        path = path.Replace("{folder}", folder, StringComparison.Ordinal);
        message = message.Replace("{folder}", folder, StringComparison.Ordinal);
        bool called = false;

        Assert.False(SafeFile.CheckTarget(path, out string? checkError));
        Assert.False(SafeFile.TryWrite(path, _ => called = true, out string? writeError));

        Assert.Equal(message, checkError);
        Assert.Equal(message, writeError);
        // The writer must not have run at all, and the listing below shows that the missing folder
        // was not created either.
        Assert.False(called);
        Assert.Equal(["file.txt"], FolderContents());
    }
}

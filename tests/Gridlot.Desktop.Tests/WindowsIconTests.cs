namespace Gridlot.Desktop.Tests;

/// <summary>The icon file the Windows build embeds in Gridlot.exe against the window's own icon.</summary>
public sealed class WindowsIconTests
{
    [Fact]
    public void The_icon_file_holds_the_window_icon_painted_at_each_of_its_sizes()
    {
        // Kept in the repository; it drifts when the painted picture changes and nobody remakes it.
        string path = Path.Combine(AppContext.BaseDirectory, "Gridlot.ico");
        var entries = IconImages.Entries(File.ReadAllBytes(path), path);

        Assert.Equal([16, 32, 48, 256], entries.Select(e => e.Size));
        foreach (var (size, image) in entries)
        {
            Assert.True(
                WindowIcon.Rgba(size).AsSpan().SequenceEqual(IconImages.Rgba(size, image, path)),
                $"src/Gridlot.Desktop/Gridlot.ico at {size} pixels is not the window icon's picture: remake it with `dotnet run tools/windows-icon.cs`.");
        }
    }
}

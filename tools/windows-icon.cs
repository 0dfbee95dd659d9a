// Makes the Windows build's icon file again from the window icon's picture, after that picture
// changed (a test fails until it is remade):
//
//   dotnet run tools/windows-icon.cs [PATH]
//
// PATH defaults to src/Gridlot.Desktop/Gridlot.ico, which the Windows build embeds in Gridlot.exe.
#:project ../src/Gridlot.Desktop/Gridlot.Desktop.csproj

string path = args.Length > 0 ? args[0] : Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", "src", "Gridlot.Desktop", "Gridlot.ico");
if (!Gridlot.Desktop.IconFile.TryWrite(path, out string? error))
{
    Console.Error.WriteLine($"windows-icon: {error}");
    return 1;
}

Console.WriteLine($"windows-icon: wrote {Path.GetFullPath(path)} ({string.Join(", ", Gridlot.Desktop.IconFile.Sizes)} pixels)");
return 0;

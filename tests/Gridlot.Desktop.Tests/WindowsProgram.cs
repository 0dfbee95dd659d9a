using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Gridlot.Desktop.Tests;

/// <summary>What Windows reads from a program file before it runs any of it: its subsystem and its resources.</summary>
internal sealed class WindowsProgram
{
    public const int IconType = 3;
    public const int IconGroupType = 14;

    private readonly Dictionary<(int Type, int Id), byte[]> resources;

    private WindowsProgram(Subsystem subsystem, Dictionary<(int Type, int Id), byte[]> resources)
    {
        Subsystem = subsystem;
        this.resources = resources;
    }

    public Subsystem Subsystem { get; }

    public static WindowsProgram Read(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        var header = reader.PEHeaders.PEHeader ?? throw new InvalidDataException($"{path} has no PE header.");
        var found = new Dictionary<(int, int), byte[]>();
        int start = header.ResourceTableDirectory.RelativeVirtualAddress;
        if (start != 0)
        {
            byte[] section = reader.GetSectionData(start).GetContent().ToArray();

            // Three levels: type, name, language; only numbered types and names, the first language of each.
            foreach (var (type, names) in Directory(section, 0))
            {
                foreach (var (id, languages) in Directory(section, names))
                {
                    int data = Directory(section, languages).First().Offset;
                    int rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(data));
                    int size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(data + 4));
                    found[(type, id)] = section.AsSpan(rva - start, size).ToArray();
                }
            }
        }

        return new WindowsProgram(header.Subsystem, found);
    }

    /// <summary>The resource of <paramref name="type"/> numbered <paramref name="id"/>, or null.</summary>
    public byte[]? Resource(int type, int id) => resources.GetValueOrDefault((type, id));

    public IEnumerable<int> Ids(int type) => resources.Keys.Where(k => k.Type == type).Select(k => k.Id);

    /// <summary>The numbered entries of the directory at <paramref name="at"/>: each id and where its next level starts.</summary>
    private static IEnumerable<(int Id, int Offset)> Directory(byte[] section, int at)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 12));
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 14));
        for (int i = named; i < named + numbered; i++)
        {
            int entry = at + 16 + (8 * i);
            yield return (BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(entry)), BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(entry + 4)) & 0x7FFFFFFF);
        }
    }
}

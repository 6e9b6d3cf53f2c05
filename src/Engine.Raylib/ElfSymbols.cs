using System.Text;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table (.symtab),
/// which also lists the functions a shared library keeps to itself. The addresses are relative to where the
/// library is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2; // SHT_SYMTAB
    private const int SymbolSize = 24;

    /// <summary>The offsets of the wanted names found; empty when the file is no 64-bit ELF or has no symbol table.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        using var reader = new BinaryReader(file);
        var ident = reader.ReadBytes(16);
        // "\x7FELF", 64-bit, little-endian.
        if (ident.Length < 16 || ident[0] != 0x7F || ident[1] != (byte)'E' || ident[2] != (byte)'L' || ident[3] != (byte)'F' || ident[4] != 2 || ident[5] != 1)
            return found;
        file.Position = 0x28;
        var sectionsAt = reader.ReadInt64();
        file.Position = 0x3A;
        var sectionSize = reader.ReadUInt16();
        var sectionCount = reader.ReadUInt16();
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Section(reader, sectionsAt + (long)i * sectionSize);
            if (header.Type != SymbolTable)
                continue;
            var strings = Section(reader, sectionsAt + (long)header.Link * sectionSize);
            file.Position = strings.Offset;
            var names0 = reader.ReadBytes((int)strings.Size);
            var count = header.Size / SymbolSize;
            for (long s = 0; s < count && found.Count < names.Count; s++)
            {
                file.Position = header.Offset + s * SymbolSize;
                var nameAt = reader.ReadUInt32();
                file.Position += 4; // info, other, section index
                var value = reader.ReadUInt64();
                if (value == 0 || nameAt >= names0.Length)
                    continue;
                var end = Array.IndexOf(names0, (byte)0, (int)nameAt);
                var name = Encoding.ASCII.GetString(names0, (int)nameAt, (end < 0 ? names0.Length : end) - (int)nameAt);
                if (names.Contains(name))
                    found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static (uint Type, long Offset, long Size, uint Link) Section(BinaryReader reader, long at)
    {
        reader.BaseStream.Position = at + 4;
        var type = reader.ReadUInt32();
        reader.BaseStream.Position = at + 0x18;
        var offset = reader.ReadInt64();
        var size = reader.ReadInt64();
        var link = reader.ReadUInt32();
        return (type, offset, size, link);
    }
}

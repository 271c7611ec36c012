using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Lanebow.Desktop.Input;

/// <summary>
/// Counts presses of the left mouse button as GLFW reports them, one by one, then hands each
/// report on to raylib. raylib only keeps the button's state at each poll, so a touchpad tap or
/// a fast click whose press and release arrive in the same poll leaves no trace there.
/// <para>
/// GLFW is linked into raylib's library without exporting its functions, but the library ships
/// with its symbol table: the hook finds glfwSetMouseButtonCallback there, places it by an
/// exported neighbour, and puts itself in only when the callback it replaces is raylib's own.
/// Anywhere that cannot be checked (another system, a stripped library), nothing is changed and
/// the caller keeps raylib's pressed-since-last-frame answer.
/// </para>
/// </summary>
public static unsafe class GlfwButtonHook
{
    private const int ElfSymbolTable = 2;
    private const int ElfFunction = 2;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static int leftPresses;

    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in for the open window; true when it is (or already was) in place.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            string? library = LoadedLibraryPath("libraylib.so");
            if (library is null) return false;
            Dictionary<string, ulong> symbols = FunctionSymbols(library,
                "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback");
            if (symbols.Count != 4) return false;
            nint handle = NativeLibrary.Load(library);
            nint bias = NativeLibrary.GetExport(handle, "InitWindow") - (nint)symbols["InitWindow"];
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = currentContext();
            if (window == 0) return false;
            var expected = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)(bias + (nint)symbols["MouseButtonCallback"]);
            var previous = setCallback(window, &OnButton);
            if ((nint)previous != (nint)expected)
            {
                // Not the library this was written against: leave its callback as it was.
                setCallback(window, previous);
                return false;
            }
            raylibCallback = previous;
            leftPresses = 0;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or BadImageFormatException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>Left presses since the last call.</summary>
    public static int TakeLeftPresses()
    {
        int n = leftPresses;
        leftPresses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW's left button is 0 and a press is 1.
        if (button == 0 && action == 1) leftPresses++;
        raylibCallback(window, button, action, mods);
    }

    /// <summary>The file of the first mapped library whose name starts with <paramref name="name"/>.</summary>
    private static string? LoadedLibraryPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>The addresses in the file of those <paramref name="names"/> that its symbol table lists as functions.</summary>
    private static Dictionary<string, ulong> FunctionSymbols(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(names.Length);
        byte[] elf = File.ReadAllBytes(path);
        // A 64-bit little-endian ELF file, the only kind raylib ships for Linux on x64 and arm64.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return found;
        ReadOnlySpan<byte> file = elf;
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (int s = 0; s < count; s++)
        {
            ReadOnlySpan<byte> header = file.Slice(checked((int)(sections + s * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != ElfSymbolTable) continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ReadOnlySpan<byte> stringsHeader = file.Slice(checked((int)(sections + link * entrySize)), 64);
            int strings = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]));
            for (int at = offset; at + 24 <= offset + size; at += 24)
            {
                ReadOnlySpan<byte> symbol = file.Slice(at, 24);
                if ((symbol[4] & 0xF) != ElfFunction) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                ReadOnlySpan<byte> rest = file[(strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
                string name = Encoding.ASCII.GetString(rest[..rest.IndexOf((byte)0)]);
                if (Array.IndexOf(names, name) >= 0) found.TryAdd(name, value);
            }
        }
        return found;
    }
}
